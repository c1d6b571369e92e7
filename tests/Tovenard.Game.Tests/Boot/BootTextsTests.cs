/*
 * Checks which words the boot retry overlay shows, given a boot texts file on disk and a saved
 * language. Each test starts a headless game, lets Ship write the file and point the content
 * catalog at it, saves a language code, and then brings the overlay up and reads its labels.
 */
using Tovenard.Engine.Assets;
using Tovenard.Game.Boot.Retry;
using Tovenard.Game.Content;
using Tovenard.Game.Foundation.Connectivity;
using Tovenard.Game.Foundation.Language;

namespace Tovenard.Game.Tests.Boot;

public sealed class BootTextsTests : IDisposable
{
    private readonly string shipped = Path.Combine(
        Path.GetTempPath(),
        "tovenard-boot-texts-" + Path.GetRandomFileName()
    );

    /// <summary>
    /// Directory.Delete throws when the folder is missing, so each test has to call Ship before it
    /// ends.
    /// </summary>
    public void Dispose() => Directory.Delete(shipped, recursive: true);

    // The saved language is a locale code; the shipped file is written under the translations' codes.
    [Theory]
    [InlineData("ja", "再試行", "接続できません")]
    [InlineData("fil-PH", "Subukan ulit", "Walang koneksyon")]
    [InlineData("de", "Retry", "Could not load")]
    [InlineData("en", "Retry", "Could not load")]
    public void The_overlay_speaks_the_saved_language_before_any_string_table_is_read(
        string saved,
        string button,
        string message
    )
    {
        using var game = new TestGame();
        game.Runtime.Start();
        var prompt = BootRetryGate.PromptText(BootRetryGate.GameDataJob);
        // The English prompt is itself a key, so its line breaks are escaped to keep the JSON
        // valid. German has no entry, which makes the "de" row fall back to the English key.
        Ship(
            $$"""
            {
              "Retry": { "ja": "再試行", "fil-ph": "Subukan ulit" },
              "{{prompt.Replace("\n", "\\n")}}": { "ja": "接続できません", "fil-ph": "Walang koneksyon" }
            }
            """
        );
        game.Runtime.Preferences.SetString(LanguageManager.SavedLangKey, saved);

        // Left unawaited because nobody taps Retry here; one frame is enough to read the labels.
        var wait = BootRetryOverlay.WaitForRetryAsync(prompt);
        game.Step();

        var overlay = BootRetryOverlay.Instance!;
        Assert.StartsWith(message, overlay.messageText!.Text);
        Assert.Equal(button, overlay.retryLabel!.Text);
        Assert.False(wait.IsCompleted);
    }

    [Fact]
    public void A_broken_or_missing_file_leaves_the_overlay_in_english()
    {
        using var game = new TestGame();
        game.Runtime.Start();
        Ship("{ not json");
        game.Runtime.Preferences.SetString(LanguageManager.SavedLangKey, "ja");

        BootRetryOverlay.ShowInfo(NointernetConnection.OfflineInfo);

        Assert.Equal(NointernetConnection.OfflineInfo, BootRetryOverlay.Instance!.messageText!.Text);
        Assert.Contains(game.Logged, e => e.Message.StartsWith("[BOOT] the boot texts could not be read"));
    }

    private void Ship(string json)
    {
        var folder = Path.Combine(shipped, ContentSettings.ResourcesFolder, BootTexts.Folder);
        Directory.CreateDirectory(folder);
        File.WriteAllText(Path.Combine(folder, BootTexts.ResourceName + ".json"), json);
        // The cache folder sits inside the temporary folder, so Dispose removes it too.
        GameContent.Catalog = new ContentCatalog(new ContentSettings(Path.Combine(shipped, "cache"), shipped));
    }
}
