/*
 * Wraps a ChatStage and puts its screen view into a ScriptRegistry, so growth features find real
 * counters to pay gems into and charge them from. The constructor's order matters: the registry
 * gets the view before the balance is written through the gem counter, and a frame then settles
 * both. Dispose passes on to the chat stage, which owns the game.
 */
using Tovenard.Game.Chat.Counters;
using Tovenard.Game.Foundation.Registry;
using Tovenard.Game.Growth;
using Tovenard.Game.Tests.Chat;

namespace Tovenard.Game.Tests.Growth;

/// <summary>A chat with its counters in the scene registry, where the growth features pay and charge gems.</summary>
internal sealed class GrowthFeatureStage : IDisposable
{
    public GrowthFeatureStage(int gems = 0)
    {
        Chat = new ChatStage();
        new SceneObject("REGISTRY").AddComponent<ScriptRegistry>().textGameController = Chat.Screen.View;
        Gems = gems;
        Game.Step();
    }

    public ChatStage Chat { get; }

    public TestGame Game => Chat.Game;

    public int Gems
    {
        get => HMGems.Balance;
        set => HMGems.Counter()!.UpdateUIElementDirect(value);
    }

    public VariableUIElement Counter(string id) => Chat.Screen.View.GetVariableUIElement(id)!;

    public List<string> Texts() => Chat.Texts();

    public void Tap(string textOrName)
    {
        // The frame before lets a freshly opened screen become tappable; the two after let the
        // tap's effects land.
        Game.Step();
        Assert.True(Chat.Tap(textOrName), $"No \"{textOrName}\" to tap: {string.Join(" | ", Texts())}");
        Game.Step(2);
    }

    public static bool Screen(string name) => Objects.FindAll<Engine.Ui.Canvas>().Any(c => c.SceneObject.Name == name);

    public void Dispose() => Chat.Dispose();
}
