using Tovenard.Dialogue.Data;
using Tovenard.Game.Monetisation.Ui;
using Tovenard.Game.Story.CutScenes;

namespace Tovenard.Game.MiniGames;

/// <summary>
/// Puts a day's games on its handler: one host whose bindings are the entries that name a game, with its sounds
/// and hint hand. A chapter that names no game gets no host, so it never plays the built-in defaults.
/// </summary>
public static class MiniGameInstaller
{
    /// <summary>The entry field that names the game an entry starts.</summary>
    public const string GameField = "MiniGame";

    /// <summary>The entry field that is "true" when the game starts with the entry rather than after it.</summary>
    public const string AtStartField = "MiniGameAtStart";

    public const string HostName = "Mini Games";

    /// <summary>The bindings that the entries of <paramref name="conversations"/> name, in entry order.</summary>
    public static List<Slot> SlotsOf(IEnumerable<Conversation> conversations)
    {
        var slots = new List<Slot>();
        foreach (var conversation in conversations)
        foreach (var entry in conversation.Entries)
            if (entry.Fields.Get(GameField) is { Length: > 0 } game)
                slots.Add(
                    new Slot
                    {
                        entry = entry.Id,
                        game = game.Trim(),
                        atStart = string.Equals(
                            entry.Fields.Get(AtStartField),
                            "true",
                            StringComparison.OrdinalIgnoreCase
                        ),
                    }
                );
        return slots;
    }

    /// <summary>Gives <paramref name="day"/> a host for the games its database names; null when it names none.</summary>
    public static HMMiniGames? Install(CutSceneEventHandler? day, DialogueDatabase? database)
    {
        if (day is not { IsDestroyed: false } || database is null)
            return null;
        var slots = SlotsOf(database.Conversations);
        if (slots.Count == 0)
            return null;
        var holder = new SceneObject(HostName);
        holder.SetActive(false);
        holder.Transform.SetParent(day.Transform, keepWorld: false);
        var host = holder.AddComponent<HMMiniGames>();
        host.slots = slots;
        MiniGameSounds.Fill(host);
        host.handSprite = HMShopArt.Load()?.hand;
        holder.SetActive(true);
        return host;
    }
}
