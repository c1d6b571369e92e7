/*
 * Checks how content version names are compared, raised to a floor, validated and chosen, and how
 * bad versions and the current one are recorded. The theories call the plain functions of
 * ContentVersions. The facts drive the static RemoteContentUpdater inside a TestGame, where the
 * request, the override and the pin carry over from one call to the next, so the order of calls
 * within a test matters.
 */
using Tovenard.Engine.Storage;
using Tovenard.Game.Content;
using Tovenard.Game.Content.Versions;

namespace Tovenard.Game.Tests.Content;

public sealed class ContentVersionRuleTests
{
    /// <summary>
    /// Parts compare as numbers, so 1.10 is newer than 1.6 although it sorts before it as text. A
    /// name with a part that is no number, such as 1.6b or beta, does not count as older, and
    /// spaces around a part are ignored.
    /// </summary>
    [Theory]
    [InlineData("1.5.9", "1.6", true)]
    [InlineData("1.6.0", "1.6", false)]
    [InlineData("1.10", "1.6", false)]
    [InlineData("1.6", "1.6", false)]
    [InlineData("1.6b", "1.6", false)]
    [InlineData("beta", "1.6", false)]
    [InlineData(" 1 .2", "1.6", true)]
    public void Versions_compare_by_dotted_whole_numbers(string a, string b, bool older) =>
        Assert.Equal(older, ContentVersions.Older(a, b));

    /// <summary>
    /// The floor is 1.6. A name that cannot be compared, such as beta, passes unchanged.
    /// </summary>
    [Theory]
    [InlineData(null, "1.6")]
    [InlineData("", "1.6")]
    [InlineData("1.2", "1.6")]
    [InlineData("2.0", "2.0")]
    [InlineData("beta", "beta")]
    public void The_floor_raises_empty_and_older_versions(string? version, string floored) =>
        Assert.Equal(floored, ContentVersions.Floor(version));

    /// <summary>
    /// The two long names differ by one character and stand on either side of the length limit. The
    /// name ending in a line break matters because a regular expression closed with $ would accept
    /// it.
    /// </summary>
    [Theory]
    [InlineData("1.6", true)]
    [InlineData("9aaaaaaaaaaaaaaaaaaaaaaaaaaaaaaa", true)]
    [InlineData("9aaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaa", false)]
    [InlineData(".6", false)]
    [InlineData("-6", false)]
    [InlineData("1/6", false)]
    [InlineData("1.6\n", false)]
    [InlineData("", false)]
    public void Only_short_plain_folder_names_are_valid(string name, bool valid) =>
        Assert.Equal(valid, ContentVersions.IsSafe(name));

    [Fact]
    public void Requests_are_trimmed_checked_floored_and_overridden()
    {
        using var game = new TestGame();
        GameContent.ContentRoot = "https://content.invalid";

        RemoteContentUpdater.SetRequested("  1.8 ");
        Assert.Equal("1.8", RemoteContentUpdater.RequestedVersion);
        // A name that fails the check leaves the earlier request in place.
        RemoteContentUpdater.SetRequested("../1.9");
        Assert.Equal("1.8", RemoteContentUpdater.RequestedVersion);
        Assert.Contains(game.Logged, e => e.Message.Contains("'../1.9' is not a valid folder name"));
        // 1.2 is a valid name but lies below the floor, so it becomes 1.6.
        RemoteContentUpdater.SetRequested("1.2");
        Assert.Equal("1.6", RemoteContentUpdater.RequestedVersion);

        // An override is not floored: 1.2 stays 1.2 and wins over the later request for 1.9.
        RemoteContentUpdater.SetOverride("1.2");
        RemoteContentUpdater.SetRequested("1.9");
        Assert.Equal("1.2", RemoteContentUpdater.RequestedVersion);
        Assert.Contains(game.Logged, e => e.Message == "[CONTENT] test override 1.2 (Remote Config asked 1.9).");
        // A refused override keeps the one before it; the word "clear" removes it.
        RemoteContentUpdater.SetOverride("bad/name");
        Assert.Equal("1.2", RemoteContentUpdater.Override);
        RemoteContentUpdater.SetOverride("clear");
        Assert.Null(RemoteContentUpdater.Override);
    }

    /// <summary>
    /// The value may follow as its own argument or after an equals sign.
    /// </summary>
    [Theory]
    [InlineData("--vornContentVersion", "1.3")]
    [InlineData("--vornContentVersion=1.3")]
    public void A_launch_option_becomes_the_override(params string[] commandLine)
    {
        using var game = new TestGame(commandLine);
        GameContent.ContentRoot = "https://content.invalid";

        RemoteContentUpdater.SetRequested("1.9");

        Assert.Equal("1.3", RemoteContentUpdater.Override);
        Assert.Equal("1.3", RemoteContentUpdater.RequestedVersion);
    }

    [Fact]
    public void The_bad_list_keeps_first_places_and_the_newest_twenty()
    {
        using var game = new TestGame();
        // Empty entries are dropped, and marking 1.0 again keeps its place at the front instead of
        // moving it to the end.
        Preferences.SetString(ContentVersionKeys.Bad, ",1.0,,1.1");
        RemoteContentUpdater.MarkBad("1.0");
        Assert.Equal("1.0,1.1", Preferences.GetString(ContentVersionKeys.Bad));

        // Adds 1.2 to 1.20, nineteen names on top of two. That makes 21, so the oldest, 1.0, falls
        // out.
        for (var i = 2; i < 21; i++)
            RemoteContentUpdater.MarkBad($"1.{i}");
        Assert.Equal(20, Preferences.GetString(ContentVersionKeys.Bad).Split(',').Length);
        Assert.False(RemoteContentUpdater.IsBad("1.0"));
        Assert.True(RemoteContentUpdater.IsBad("1.20"));
    }

    [Fact]
    public void The_description_names_pin_request_and_override()
    {
        using var game = new TestGame();
        Assert.Equal("content shipped", RemoteContentUpdater.Describe());
        GameContent.ContentRoot = "https://content.invalid";
        Assert.Equal("content shipped", RemoteContentUpdater.Describe());

        // The first run of this app build forgets the last good version, so the floor is pinned.
        Preferences.SetString(ContentVersionKeys.LastGood, "1.7");
        RemoteContentUpdater.PinEarly();
        Assert.Equal("content 1.6", RemoteContentUpdater.Describe());
        Assert.Equal(RemoteContentUpdater.AppVersionCode(), Preferences.GetInt(ContentVersionKeys.AppCode));
        Assert.True(RemoteContentUpdater.AppVersionCode() > 0);

        // The pin stays at 1.6 for this run. The override beats the request for 1.8, so "asked"
        // names 1.7.
        RemoteContentUpdater.SetOverride("1.7");
        RemoteContentUpdater.SetRequested("1.8");
        Assert.Equal("content 1.6 (asked 1.7) [test override]", RemoteContentUpdater.Describe());
    }
}
