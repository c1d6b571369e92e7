using Tovenard.Dialogue.Conversations;
using Tovenard.Dialogue.Data;
using Tovenard.Engine.Storage;
using Tovenard.Game.Chat.Economy.Conversations;
using Tovenard.Game.Chat.Economy.Neighbours;

namespace Tovenard.Game.Tests.Chat.Economy;

/// <summary>
/// A game with the conversation engine, a gem counter and the economy registered, loaded as the save manager loads:
/// counters first, then the economy. Built from a store, it is the same game relaunched on what was on disk.
/// </summary>
internal sealed class EconomyStage : IDisposable
{
    public const int GemPrice = 3;
    public const int ChapterBonus = 2;

    public EconomyStage(Action<DialogueDatabase> write, PreferenceStore? disk = null, int gemPrice = GemPrice)
    {
        Game = new TestGame(preferences: disk);
        Manager = new SceneObject("Dialogue Manager").AddComponent<DialogueManager>();
        Database = new DialogueDatabase("Story");
        Database.Variables.AddRange([
            DialogueVariable.Number("DIAMOND", 0),
            DialogueVariable.Number("HUMANITY", 0),
            DialogueVariable.Number("CONFIDENCE", 0),
            DialogueVariable.Number("BOND_VORN", 0),
            DialogueVariable.Number("VORN_C_TRUSTED", 0),
        ]);
        write(Database);
        Manager.Database.Add(Database);
        Configure(gemPrice);
        VornEconomyRuntime.Neighbours.Counters = Gems;
        VornEconomyRuntime.Register();
        Gems.LoadData();
        VornEconomyRuntime.RestoreOnLoad();
    }

    public TestGame Game { get; }

    public DialogueManager Manager { get; }

    public DialogueDatabase Database { get; }

    public GemCounter Gems { get; } = new();

    public PreferenceStore Disk => Game.Runtime.Preferences;

    public int Lua(string name) => Manager.Scripts.GetInt(name);

    public void Configure(int gemPrice) =>
        VornEconomyRuntime.Neighbours.Config = new BuiltInEconomyConfig
        {
            ChoiceGemPrice = gemPrice,
            ChapterStatBonus = ChapterBonus,
        };

    /// <summary>Gives gems as any grant does: through the counter, then saved.</summary>
    public void Grant(int gems)
    {
        Gems.UpdateUIElementDirect(Lua("DIAMOND"));
        Gems.UpdateUIElement(gems);
        Gems.SaveData();
        Tovenard.Game.Foundation.Progress.PlayerPrefsTracked.Save();
    }

    public DialogueEntry Entry(int conversation, int entry) => Database.GetConversation(conversation)!.GetEntry(entry)!;

    public void Dispose() => Game.Dispose();
}
