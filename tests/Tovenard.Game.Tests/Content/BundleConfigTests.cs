/*
 * Checks how a chapter number is matched to a bundle range: the list is searched in its own order,
 * both ends of a range count, and a chapter that no range holds gives null. Both tests build their
 * records with Range, which other test classes here borrow for their own configurations.
 */
using Tovenard.Game.Content.Bundles;

namespace Tovenard.Game.Tests.Content;

public sealed class BundleConfigTests
{
    [Theory]
    [InlineData(0, null)]
    [InlineData(1, "early")]
    [InlineData(5, "early")]
    [InlineData(6, "overlap")]
    [InlineData(7, "one")]
    [InlineData(8, null)]
    [InlineData(101, null)]
    public void A_chapter_gets_the_first_range_that_holds_it(int level, string? id)
    {
        // Chapter 5 lies in early (1-5) and in overlap (4-6), and list order gives it to early.
        // The range 9-8 can hold no number, so chapter 8 gets null.
        var config = new AddressablesConfig
        {
            addressableBundles =
            [
                Range("early", 1, 5),
                Range("overlap", 4, 6),
                Range("backwards", 9, 8),
                Range("one", 7, 7),
            ],
        };
        Assert.Equal(id, config.GetBundleForLevel(level)?.id);
    }

    [Fact]
    public void Records_appended_later_are_found_unless_an_earlier_one_covers_the_chapter()
    {
        var config = new AddressablesConfig { addressableBundles = null };
        Assert.Null(config.GetBundleForLevel(1));
        config.addressableBundles = [Range("built-in", 1, 100)];
        config.addressableBundles.Add(Range("pack-101", 101, 101));
        // The built-in range 1-100 comes first and already holds 50, so this record is not
        // reached.
        config.addressableBundles.Add(Range("late-50", 50, 50));
        Assert.Equal("pack-101", config.GetBundleForLevel(101)?.id);
        Assert.Equal("built-in", config.GetBundleForLevel(50)?.id);
    }

    /// <summary>
    /// Without labels, the id serves as the sole label. The background label is the id plus "-bg",
    /// an ending that the test for freeing space strips off again, so the two must change together.
    /// </summary>
    internal static AddressableBundleData Range(string id, int min, int max, params string[] labels) =>
        new()
        {
            id = id,
            minLevel = min,
            maxLevel = max,
            label = labels.Length > 0 ? labels : [id],
            backgroundLabel = [id + "-bg"],
        };
}
