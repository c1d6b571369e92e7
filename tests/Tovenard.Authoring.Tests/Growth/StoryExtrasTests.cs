using System.Text.Json;
using Tovenard.Authoring.Chapters;
using Tovenard.Authoring.Growth;
using Tovenard.Authoring.Publishing;
using Tovenard.Authoring.Tests.Chapters;

namespace Tovenard.Authoring.Tests.Growth;

/// <summary>The phone, the secrets and the mission as a writer keeps them: checked against the chapters' lines.</summary>
public sealed class StoryExtrasTests
{
    private static readonly StoryLineIndex Story = StoryLineIndex.Of(
        (1, "Fifty thousand. By Thursday noon."),
        (1, "I have two hundred and twelve dollars and a napkin."),
        (2, "That's Dad's handwriting.")
    );

    private static string Message(StoryExtraStep step, string yaml)
    {
        var mistakes = Assert.Throws<ChapterMistakes>(() => step.Build("story/x.yaml", yaml, Story));
        return mistakes.Message;
    }

    [Theory]
    [InlineData("by thursday NOON", null)]
    [InlineData("<b>two hundred</b> and twelve", null)]
    [InlineData("", null)]
    [InlineData("three hundred", "story/x.yaml:3: No line of chapter 1 holds \"three hundred\".")]
    public void A_moment_must_match_a_line_of_its_chapter_as_the_game_matches_it(string line, string? problem)
    {
        var yaml =
            $"goals: [{{id: deposit, title: Deposit, target: 500}}]\nmoments:\n  - {{id: m, chapter: 1, line: \"{line}\", action: add, amount: 5}}\n";

        if (problem is null)
            Assert.NotNull(new MissionStep().Build("story/x.yaml", yaml, Story));
        else
            Assert.Contains(problem, Message(new MissionStep(), yaml));
    }

    [Theory]
    [InlineData("1", "Thursday noon", null)]
    [InlineData("1", "thursday noon", "No line of chapter 1 holds \"thursday noon\"")]
    [InlineData("3", "Thursday noon", "No line of chapter 3 holds")]
    public void A_secret_matches_its_chapter_exactly_as_written(string chapter, string match, string? problem)
    {
        var yaml = $"secrets:\n  - {{id: s, chapter: {chapter}, match: \"{match}\", chip: C, title: T, text: X}}\n";

        if (problem is null)
            Assert.NotNull(new SecretsStep().Build("story/x.yaml", yaml, Story));
        else
            Assert.Contains(problem, Message(new SecretsStep(), yaml));
    }

    [Theory]
    [InlineData("replies: []", "needs one to 3 replies")]
    [InlineData("replies: [{say: Yes., answer: Good., gems: 1}]", "A priced reply moves a stat")]
    [InlineData("replies: [{say: Yes., answer: Good., stat: trust, amount: 1}]", "Only a priced reply moves a stat")]
    [InlineData("after: 9\n    replies: [{say: Yes., answer: Good.}]", "after chapter 9, which the story lacks")]
    public void A_thread_needs_a_reply_a_known_chapter_and_a_price_that_moves_a_stat(string rest, string problem)
    {
        var yaml =
            $"threads:\n  - id: t\n    from: Chloe\n    messages: [Hello.]\n    {(rest.StartsWith("after", StringComparison.Ordinal) ? "" : "after: 1\n    ")}{rest}\n";

        Assert.Contains(problem, Message(new PhoneStep(), yaml));
    }

    [Fact]
    public void A_thread_too_long_for_its_screen_stops_the_build()
    {
        var long_ = string.Join(" ", Enumerable.Repeat("Every word of this keeps going on and on.", 6));
        var messages = string.Join(", ", Enumerable.Repeat($"\"{long_}\"", 4));
        var yaml =
            $"threads:\n  - {{id: t, from: Chloe, after: 1, messages: [{messages}], replies: [{{say: Yes., answer: Good.}}]}}\n";

        Assert.Contains("does not fit its screen", Message(new PhoneStep(), yaml));
        Assert.Null(PhoneStep.Overflow(["Short."], [("Yes.", "Good.")]));
    }

    [Fact]
    public void The_story_extras_match_the_built_story_and_ship_as_growth_resources()
    {
        var root = StoryFiles.RepositoryRoot();
        var work = Path.Combine(Path.GetTempPath(), "tovenard-extras-" + Guid.NewGuid().ToString("N"));
        var options = new BuildOptions(
            Path.Combine(root, "content"),
            Path.Combine(work, "shipped"),
            Path.Combine(work, "root"),
            work,
            [BuildOptions.DefaultVersion],
            "file:///root"
        );
        try
        {
            foreach (var step in new StoryExtraStep[] { new PhoneStep(), new SecretsStep(), new MissionStep() })
            {
                var written = step.Run(options);
                var json = written.Single(path => path.EndsWith(step.Resource + ".json", StringComparison.Ordinal));
                using var document = JsonDocument.Parse(File.ReadAllText(json));
                Assert.True(document.RootElement.EnumerateObject().First().Value.GetArrayLength() > 0, step.Name);
                var pack = PackList.Read(
                    written.Single(path => path.EndsWith(PackList.FileName, StringComparison.Ordinal))
                );
                Assert.Equal("Growth/" + step.Resource + ".json", pack.Resources.Single().Name);
            }
        }
        finally
        {
            if (Directory.Exists(work))
                Directory.Delete(work, recursive: true);
        }
    }
}
