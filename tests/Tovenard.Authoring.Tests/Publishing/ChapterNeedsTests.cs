/*
 * Checks where ChapterNeeds.Place puts a thing, given the chapters that use it: chapter 1 among
 * them makes it ship, in the plain bundle and without labels.
 */
using Tovenard.Authoring.Publishing;

namespace Tovenard.Authoring.Tests.Publishing;

public sealed class ChapterNeedsTests
{
    [Theory]
    [InlineData("1", "cast", "", true)]
    [InlineData("1,4", "cast", "", true)]
    [InlineData("2", "cast-chapter-02", "chapter-02", false)]
    // A character who comes back in later downloaded chapters downloads with each of them.
    [InlineData("2,3,5", "cast-chapter-02", "chapter-02 chapter-03 chapter-05", false)]
    [InlineData("5,3,3", "cast-chapter-03", "chapter-03 chapter-05", false)]
    public void A_thing_ships_with_a_shipped_chapter_or_downloads_with_every_chapter_that_needs_it(
        string chapters,
        string bundle,
        string labels,
        bool ships
    )
    {
        // For "5,3,3" the lowest chapter names the bundle, cast-chapter-03, while the labels come
        // out sorted and without the repeat.
        var place = ChapterNeeds.Place("cast", [.. chapters.Split(',').Select(int.Parse)]);

        Assert.Equal((bundle, labels, ships), (place.Bundle, string.Join(' ', place.Labels), place.Ships));
    }
}
