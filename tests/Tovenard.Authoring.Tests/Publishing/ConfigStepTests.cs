/*
 * Runs ConfigStep on one configuration text at a time, in a temporary folder made for each test
 * case. A good text must reach the content root unchanged; a bad one must stop the step with an
 * error and publish nothing.
 */
using Tovenard.Authoring.Publishing;

namespace Tovenard.Authoring.Tests.Publishing;

public sealed class ConfigStepTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("tovenard-config-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    private BuildOptions Options() =>
        new(
            Path.Combine(folder, "sources"),
            Path.Combine(folder, "shipped"),
            Path.Combine(folder, "root"),
            Path.Combine(folder, "work"),
            [BuildOptions.DefaultVersion],
            "file:///nowhere/"
        );

    [Theory]
    [InlineData("""{"auto_next_button": "true", "debug_allow_versions": "1.0.0"}""", null)]
    [InlineData("""{"auto_next_button": true}""", "'auto_next_button' is True")]
    [InlineData("""["auto_next_button"]""", "one object of strings")]
    [InlineData("""{"auto_next_button": """, "not JSON")]
    public void The_remote_configuration_lands_at_the_content_root_only_as_an_object_of_strings(
        string json,
        string? mistake
    )
    {
        var options = Options();
        // The source's folder does not exist in a fresh temporary folder, and writing the file
        // would fail without it.
        Directory.CreateDirectory(Path.GetDirectoryName(ConfigStep.SourceFile(options))!);
        File.WriteAllText(ConfigStep.SourceFile(options), json);
        var published = Path.Combine(options.ContentRoot, ConfigStep.FileName);

        if (mistake is null)
        {
            new ConfigStep().Run(options);
            Assert.Equal(json, File.ReadAllText(published));
        }
        else
        {
            // The message has to name both the mistake and the file, so that whoever edits the
            // configuration can find it.
            var stopped = Assert.Throws<InvalidDataException>(() => new ConfigStep().Run(options));
            Assert.Contains(mistake, stopped.Message);
            Assert.Contains(ConfigStep.FileName, stopped.Message);
            // The text is checked before anything is written, so no rejected file is left at the
            // root.
            Assert.False(File.Exists(published));
        }
    }
}
