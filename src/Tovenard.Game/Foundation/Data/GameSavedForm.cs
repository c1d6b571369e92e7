using Tovenard.Dialogue.Data;

namespace Tovenard.Game.Foundation.Data;

/// <summary>
/// The saved form of the game's scenes and data assets: they may hold the engine's, the dialogue's and the game's
/// own components, assets and records, and nothing else.
/// </summary>
public static class GameSavedForm
{
    private static readonly Lazy<SavedForm> form = new(() =>
        new SavedForm(
            SavedTypeRegistry
                .WithEngine()
                .AddAssembly(typeof(DialogueDatabase).Assembly)
                .AddAssembly(typeof(GameSavedForm).Assembly)
        )
    );

    public static SavedForm Instance => form.Value;
}
