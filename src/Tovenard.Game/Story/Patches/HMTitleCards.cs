using System.Collections;
using System.Runtime.CompilerServices;
using System.Text.Json;
using System.Text.Json.Nodes;
using SkiaSharp;
using Tovenard.Dialogue.Conversations;
using Tovenard.Engine.Text;
using Tovenard.Engine.Ui;
using Tovenard.Game.Content.Packs;
using Tovenard.Game.Growth;
using Tovenard.Game.Hero;
using Tovenard.Game.Monetisation.Ui;

namespace Tovenard.Game.Story.Patches;

/// <summary>
/// A short full-screen caption, a title over a line, that fades in when the conversation reaches an entry with a card,
/// holds and fades out, without stopping the story. Cards come from the built-in "hm_title_cards" and from the playing
/// chapter pack's "title_cards". Lives for the whole game; frame thread only.
/// </summary>
public sealed class HMTitleCards : Component, IUpdate
{
    public const string Resource = "hm_title_cards";
    public const string HostName = "HMTitleCards";
    public const string CardName = "HMTitleCard";
    public const int SortOrder = 980;

    private const string DefaultLanguage = "en";
    private const float FadeInSeconds = 0.45f;
    private const float HoldSeconds = 2.8f;
    private const float FadeOutSeconds = 0.6f;
    private const float LongestFrameSeconds = 0.1f;

    private static readonly PerGame<State> state = new(() => new());

    private int lastEntry = -1;
    private bool wasActive;

    /// <summary>A card at entry <see cref="id"/> of conversation <see cref="conv"/>: by language, its title and line.</summary>
    public sealed class Card
    {
        public string? conv;
        public int id;
        public Dictionary<string, string[]> text = [];
    }

    public static HMTitleCards Boot()
    {
        var host = new SceneObject(HostName);
        Objects.KeepAcrossScenes(host);
        return host.AddComponent<HMTitleCards>();
    }

    /// <summary>The built-in cards, read once per game; those before an unreadable record stay.</summary>
    public static List<Card> Cards()
    {
        var current = state.Value;
        if (current.BuiltIn is { } known)
            return known;
        current.BuiltIn = [];
        if (HeroResources.Text(Resource) is not { } text)
            return current.BuiltIn;
        try
        {
            if (JsonNode.Parse(text) is not JsonObject { } root || root["cards"] is not JsonArray cards)
                throw new InvalidDataException("the title cards have no \"cards\"");
            Parse(cards, current.BuiltIn, null);
        }
        catch (Exception exception)
            when (exception is JsonException or InvalidDataException or InvalidOperationException)
        {
            Log.Warning("[HMTitleCards] " + exception.Message);
        }
        return current.BuiltIn;
    }

    /// <summary>The playing chapter pack's cards for that conversation, parsed once per pack data; else null.</summary>
    public static List<Card>? PackCards(string conv)
    {
        if (HMChapterPacks.Count == 0 || HMChapterPacks.DataFor(conv) is not { title_cards: { } section } data)
            return null;
        var cache = state.Value.packCards;
        if (cache.TryGetValue(data, out var known))
            return known;
        var list = new List<Card>();
        try
        {
            Parse(section, list, conv);
        }
        catch (Exception exception)
            when (exception is JsonException or InvalidDataException or InvalidOperationException)
        {
            Log.Warning($"[Content] chapter {data.chapter}: title_cards unreadable: {exception.Message}");
            list.Clear();
        }
        cache.AddOrUpdate(data, list);
        return list;
    }

    /// <summary>Reads card records into <paramref name="into"/>; a malformed record stops the read with an error.</summary>
    public static void Parse(JsonArray list, List<Card> into, string? defaultConv)
    {
        foreach (var node in list)
        {
            var record = node as JsonObject ?? throw new InvalidDataException("a title card is not an object");
            if (record["i"] is not JsonValue id || !id.TryGetValue<int>(out var entry))
                throw new InvalidDataException("a title card has no entry id \"i\"");
            if (record["text"] is not JsonObject texts)
                throw new InvalidDataException($"the title card at {entry} has no \"text\"");
            var card = new Card { conv = record["c"] is JsonValue c ? c.GetValue<string>() : defaultConv, id = entry };
            foreach (var (language, pair) in texts)
            {
                if (pair is not JsonArray { Count: >= 2 } two)
                    throw new InvalidDataException($"the title card at {entry} needs a title and a line");
                card.text[language] = [two[0]!.GetValue<string>(), two[1]!.GetValue<string>()];
            }
            into.Add(card);
        }
    }

    /// <summary>[title, line] of the card at that entry, in the language or else English; null when there is none.</summary>
    public static string[]? CardText(string conv, int id, string lang)
    {
        var card = Cards().FirstOrDefault(c => c.id == id && c.conv == conv)
            ?? PackCards(conv)?.FirstOrDefault(c => c.id == id && c.conv == conv);
        if (card is null)
            return null;
        if (lang.Length > 0 && card.text.TryGetValue(lang, out var text))
            return text;
        return card.text.GetValueOrDefault(DefaultLanguage);
    }

    public void Update()
    {
        if (Objects.FindFirst<DialogueManager>() is not { IsConversationActive: true } dialogue)
        {
            wasActive = false;
            return;
        }
        if (!wasActive)
            lastEntry = -1;
        wasActive = true;
        if (dialogue.Run?.Line?.Entry is not { } entry || entry.Id == lastEntry)
            return;
        lastEntry = entry.Id;
        if (dialogue.Database.GetConversation(entry.ConversationId) is not { } conversation)
            return;
        if (CardText(conversation.Title, entry.Id, dialogue.Language) is not { } text)
            return;
        Log.Info($"[HMTitleCards] {conversation.Title} {entry.Id}: {text[0]}");
        StartRoutine(Show(text[0], text[1]));
    }

    /// <summary>Fades the card in, holds it and fades it out, on game time, so it waits while the game is paused.</summary>
    public static IEnumerator Show(string title, string line)
    {
        var canvas = HMUi.NewOverlay(CardName, SortOrder);
        var group = canvas.SceneObject.AddComponent<Group>();
        group.Alpha = 0;
        group.BlocksInput = false;
        var band = HMUi.Img(canvas.Rect, HMUi.Art()?.titleBar, false, "Band");
        band.HitTarget = false;
        band.KeepAspect = false;
        if (band.Sprite is null)
            band.Color = new SKColor(0, 0, 0, 153);
        HMUi.Place(band.Rect, new Vector2(0.5f, 0.74f), Vector2.Zero, new Vector2(1200, 230), new Vector2(0.5f));
        var font = StoryFont();
        var heading = Label(band.Rect, title, 84, HMUi.Gold, font);
        heading.CharacterSpacing = 10;
        HMUi.Stretch(heading.Rect, 30, 100, -30, -8);
        var under = Label(band.Rect, line, 46, HMUi.Cream, font);
        HMUi.Stretch(under.Rect, 40, 12, -40, -138);
        for (var clock = 0f; clock < FadeInSeconds; clock += Math.Min(Clock.DeltaTime, LongestFrameSeconds))
        {
            group.Alpha = clock / FadeInSeconds;
            yield return null;
        }
        group.Alpha = 1;
        for (var clock = 0f; clock < HoldSeconds; clock += Math.Min(Clock.DeltaTime, LongestFrameSeconds))
            yield return null;
        for (var clock = 0f; clock < FadeOutSeconds; clock += Math.Min(Clock.DeltaTime, LongestFrameSeconds))
        {
            group.Alpha = 1 - clock / FadeOutSeconds;
            yield return null;
        }
        canvas.SceneObject.Destroy();
    }

    /// <summary>The font of the chat's lines, so a card reads as part of the story; null before the chat stands.</summary>
    public static FontAsset? StoryFont() =>
        Objects
            .FindFirst<Chat.Bubbles.TextDialogueUIElement>(includeInactive: true)
            ?.SceneObject.FindAllInChildren<TextLabel>(includeInactive: true)
            .FirstOrDefault()
            ?.Font;

    public static TextLabel Label(RectTransform parent, string text, float size, SKColor colour, FontAsset? font)
    {
        var label = HMUi.Text(parent, text, size, true, colour, TextAlign.Center, "Text");
        if (font is not null)
        {
            label.Font = font;
            label.Weight = FontAsset.Bold;
        }
        label.Wrap = true;
        HMGrowthUi.Rtl(label, Objects.FindFirst<DialogueManager>()?.Language == "ar");
        return label;
    }

    private sealed class State
    {
        public List<Card>? BuiltIn;
        public readonly ConditionalWeakTable<HMPackData, List<Card>> packCards = [];
    }
}
