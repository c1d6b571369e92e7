using System.Diagnostics;
using System.Globalization;
using Tovenard.Journeys.Harness;
using Tovenard.Journeys.Story;

namespace Tovenard.Journeys.Chapters;

/// <summary>The real window clicked by the system's own mouse, as a player's hand would, on the virtual screen.</summary>
public sealed class RealMouseJourney
{
    // Away from where other windows of the virtual screen open, so that none of them lies over this one.
    private const int WindowLeft = 900;
    private const int WindowTop = 640;

    [Fact]
    public void A_player_clicks_through_chapter_one_with_a_real_mouse_to_its_first_choice()
    {
        using var journey = ChapterPlay.Launch(
            "real-mouse",
            autoNext: false,
            mode: JourneyMode.Rendered,
            systemInput: true
        );
        journey.Step(2);
        Xdo("windowmove", Window(), Number(WindowLeft), Number(WindowTop));
        Xdo("windowraise", Window());
        journey.Step(5);

        var waited = System.Diagnostics.Stopwatch.StartNew();
        while (waited.Elapsed < BuiltStory.StoryLoadLimit && !ChapterPlay.Sees(CodeStory.FreeChoice))
        {
            // A fresh story asks who plays first: the story's own lead, clicked and confirmed.
            if (
                Tovenard.Game.Hero.HMHeroSelect.IsOpen
                && journey.Screen.Locate(journey.Runtime, Tovenard.Game.Hero.HMHeroSelect.ContinueText) is { } confirm
                && journey.Screen.Locate(journey.Runtime, Tovenard.Game.Hero.HMHeroSelect.AvaName) is { } lead
            )
            {
                Click(journey, lead);
                Click(journey, confirm);
                continue;
            }
            if (
                ChapterPlay.IsNextReady() && journey.Screen.Locate(journey.Runtime, ChapterPlay.NextCaption) is { } next
            )
                Click(journey, next);
            else
                BuiltStory.Step(journey);
        }
        Assert.True(ChapterPlay.Sees(CodeStory.PricedChoice), journey.DescribeScreen());
        journey.Step(60);
        journey.Shot("first-choice");

        Click(journey, journey.Screen.Locate(journey.Runtime, CodeStory.FreeChoice)!.Value);
        journey.Step(30);
        Assert.False(ChapterPlay.Sees(CodeStory.PricedChoice), journey.DescribeScreen());
    }

    /// <summary>Moves the system's pointer onto a point of the window (pixels from its bottom left) and clicks there.</summary>
    private static void Click(Journey journey, Vector2 at)
    {
        var window = Window();
        var x = (int)MathF.Round(at.X);
        var y = (int)MathF.Round(journey.Host.Display.Height - at.Y);
        Xdo("mousemove", "--window", window, Number(x), Number(y));
        journey.Step(2);
        Xdo("mousedown", "1");
        journey.Step(2);
        Xdo("mouseup", "1");
        journey.Step(2);
    }

    // The game's window that shows now; windows of journeys this process played before are gone or hidden.
    private static string Window() =>
        Xdo("search", "--onlyvisible", "--pid", Number(Environment.ProcessId), "--name", "Tovenard")
            .Split('\n', StringSplitOptions.RemoveEmptyEntries)
            .Last();

    private static string Number(int value) => value.ToString(CultureInfo.InvariantCulture);

    private static string Xdo(params string[] arguments)
    {
        var start = new ProcessStartInfo("xdotool") { RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var argument in arguments)
            start.ArgumentList.Add(argument);
        using var process = Process.Start(start)!;
        var output = process.StandardOutput.ReadToEnd();
        var problem = process.StandardError.ReadToEnd();
        process.WaitForExit();
        Assert.True(process.ExitCode == 0, $"xdotool {string.Join(' ', arguments)} failed: {problem}");
        return output;
    }
}
