/*
 * Checks how a remote JSON document and the installed app version lead to a forced prompt, an
 * optional one or none, and the parsing and ordering of versions behind that choice. Manager
 * builds an AppUpdateManager from in-memory parts, with the document stored under the platform
 * key. Handing the same CountingStore to two managers carries the dismissal counts from one to the
 * next.
 */
using Tovenard.Game.Boot.Update;

namespace Tovenard.Game.Tests.Boot;

public sealed class AppUpdateTests
{
    /// <summary>
    /// The rows also fix what outranks what. An ignored version or a target range that excludes the
    /// app beats minSupportedVersion, and enabled must be present. The target minimum "1.4" still
    /// admits 1.4.0, because a missing part sorts lowest. An optional offer needs maxShowCount, so
    /// latestVersion alone yields none, and malformed input yields none instead of an exception.
    /// </summary>
    [Theory]
    [InlineData("1.4.0", """{"enabled":true,"minSupportedVersion":"1.5.0"}""", "forced")]
    [InlineData("1.4.0", """{"enabled":true,"latestVersion":"1.5.0","maxShowCount":2}""", "offered")]
    [InlineData("1.4.0", """{"enabled":true,"latestVersion":"1.5.0","forceUpdate":true}""", "forced")]
    [InlineData("1.6.0", """{"enabled":true,"latestVersion":"1.5.0","maxShowCount":2}""", "none")]
    [InlineData("1.4.0", """{"enabled":true,"targetMaxVersion":"1.3.9","minSupportedVersion":"1.5.0"}""", "none")]
    [InlineData("1.4.0", """{"enabled":true,"targetMinVersion":"1.4","minSupportedVersion":"1.5.0"}""", "forced")]
    [InlineData("1.4.0", """{"enabled":true,"ignoreVersions":["1.4.0"],"minSupportedVersion":"1.5.0"}""", "none")]
    [InlineData("1.4.0", """{"minSupportedVersion":"1.5.0"}""", "none")]
    [InlineData("1.4.0", """{"enabled":true,"latestVersion":"1.5.0"}""", "none")]
    [InlineData("1.4.0", """{"enabled":true,"minSupportedVersion":"1.5.x"}""", "none")]
    [InlineData("1.4.0", """{"enabled":true,"minSupportedVersion":"1.5.0.0.1"}""", "none")]
    [InlineData("banana", """{"enabled":true,"minSupportedVersion":"1.5.0"}""", "none")]
    [InlineData("1.4.0", "not json", "none")]
    [InlineData("1.4.0", "", "none")]
    public void The_remote_document_and_the_app_version_decide_the_prompt(string app, string json, string expected)
    {
        var manager = Manager(app, json, new CountingStore());
        var offered = manager.TryGetUpdate(out var config, out var forced);
        Assert.Equal(
            expected,
            !offered ? "none"
                : forced ? "forced"
                : "offered"
        );
        if (offered)
            Assert.NotNull(config);
    }

    [Fact]
    public void An_optional_prompt_stops_after_its_dismissals_and_a_new_version_starts_counting_again()
    {
        var store = new CountingStore();
        var first = Manager("1.4.0", """{"enabled":true,"latestVersion":"1.5.0","maxShowCount":2}""", store);
        for (var dismissal = 0; dismissal < 2; dismissal++)
        {
            // Asking does not use up a showing; MarkShown does. With a limit of 2, the third
            // request is refused.
            Assert.True(first.TryGetUpdate(out var config, out _));
            first.MarkShown(config!);
        }
        Assert.False(first.TryGetUpdate(out _, out _));
        // Uses the same store, but 1.6.0 has no count yet, so the two dismissals of 1.5.0 do not
        // hold it back.
        var next = Manager("1.4.0", """{"enabled":true,"latestVersion":"1.6.0","maxShowCount":2}""", store);
        Assert.True(next.TryGetUpdate(out _, out var forced));
        Assert.False(forced);
    }

    /// <summary>
    /// Parts compare as numbers, so 1.9 is below 1.10, and 1.2 is below 1.2.0 because the absent
    /// third part ranks under zero.
    /// </summary>
    [Theory]
    [InlineData("1.2", "1.2.0", true)]
    [InlineData("1.2.0", "1.2", false)]
    [InlineData("1.9", "1.10", true)]
    [InlineData("2.0.0.1", "2.0.0.1", false)]
    [InlineData("1.2.3", "1.3", true)]
    public void Versions_compare_part_by_part_with_a_missing_part_lowest(string a, string b, bool lower) =>
        Assert.Equal(lower, VersionUtils.IsLower(a, b));

    [Theory]
    [InlineData("1")]
    [InlineData("1.2.3.4.5")]
    [InlineData("1..2")]
    [InlineData("v1.2")]
    [InlineData("1.-2")]
    public void Anything_but_two_to_four_dotted_numbers_is_a_format_error(string version) =>
        Assert.Throws<FormatException>(() => VersionUtils.Parse(version));

    private static AppUpdateManager Manager(string app, string json, IUpdateStateStore store) =>
        new(
            new FetchedRemoteConfigService(new Dictionary<string, string> { [AppUpdateManager.PlatformKey] = json }),
            new FixedApp(app),
            store
        );

    private sealed class FixedApp(string version) : IAppInfoProvider
    {
        public string GetAppVersion() => version;
    }

    private sealed class CountingStore : IUpdateStateStore
    {
        private readonly Dictionary<string, int> counts = [];

        /// <summary>
        /// An unseen version counts as zero, which IncrementShowCount relies on for its first
        /// entry.
        /// </summary>
        public int GetShowCount(string version) => counts.GetValueOrDefault(version);

        public void IncrementShowCount(string version) => counts[version] = GetShowCount(version) + 1;
    }
}
