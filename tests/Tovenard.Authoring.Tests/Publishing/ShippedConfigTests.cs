using System.Text.Json;
using Tovenard.Authoring.Tests.Chapters;
using Tovenard.Game.Foundation.Configuration;

namespace Tovenard.Authoring.Tests.Publishing;

/// <summary>What the remote configuration the game ships with promises a player of the written story.</summary>
public sealed class ShippedConfigTests
{
    private static VornCommonConfig.Data Shipped()
    {
        var path = Path.Combine(StoryFiles.RepositoryRoot(), "content", "config", "remote_config.json");
        var values = JsonSerializer.Deserialize<Dictionary<string, string>>(File.ReadAllText(path))!;
        Assert.True(
            VornCommonConfig.TryParse(values[VornCommonConfig.RemoteKey], out var data),
            "the shipped common configuration does not parse"
        );
        return data;
    }

    [Fact]
    public void A_wait_gate_stands_inside_the_written_story_short_enough_to_sit_out_and_gems_can_cut_it()
    {
        var gate = Shipped().cooldown!;

        var chapter = Assert.Single(gate.chapters!);
        // A gate on chapter 1 never shows, and one past the last written chapter is never reached.
        Assert.InRange(chapter, 2, StoryFiles.ChapterCount);
        Assert.InRange(gate.cooldownTimeMin, 1, 5);
        Assert.InRange(gate.timerReduceTimeMin, 1, gate.cooldownTimeMin);
        // Without a gem price the gate's gem button is hidden.
        Assert.True(gate.timerReduceGemCost > 0);
    }

    [Fact]
    public void Every_daily_reward_is_something_the_player_sees_arrive()
    {
        var daily = Shipped().monetisation!;

        for (var day = 0; day < 7; day++)
        {
            // The stat plates cover the older counters from chapter 4 on, and this game's wardrobe is not in the
            // calendar, so a stat or an outfit there would vanish unseen.
            Assert.Equal("", daily.dailyStats.ElementAtOrDefault(day) ?? "");
            Assert.Equal("", daily.dailyOutfits.ElementAtOrDefault(day) ?? "");
            var gems = daily.dailyGems.ElementAtOrDefault(day);
            var tokens = daily.dailyTokens.ElementAtOrDefault(day);
            Assert.True(gems > 0 || tokens > 0, $"day {day + 1} gives nothing");
        }
    }
}
