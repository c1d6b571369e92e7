/*
 * Runs ChapterSequence.Check over chapter lists written in shorthand: each row becomes a list of
 * bare screenplays, and the problems found are held against the one the row expects.
 */
using Tovenard.Authoring.Chapters;

namespace Tovenard.Authoring.Tests.Chapters;

public sealed class ChapterSequenceTests
{
    [Theory]
    [InlineData("1,2,3,4t,5t", "")]
    [InlineData("2,3", "Chapter 1 is missing")]
    [InlineData("1,2,4t", "Chapter 3 is missing")]
    [InlineData("1,2,2", "Chapter 2 is also written in chapter-02.yaml")]
    [InlineData("1,2,3,4t,5", "Chapter 4 is typed, so this one must be too")]
    [InlineData("1,2,3tp,4t", "Chapter 3 comes as a pack, so this one must too")]
    [InlineData("1p,2p", "A chapter that ships with the game cannot come as a pack")]
    [InlineData("1,2,3t,4tp,5tp", "")]
    public void The_chapters_run_from_one_without_gaps_and_stay_typed(string chapters, string mistake)
    {
        var plays = chapters
            .Split(',')
            .Select(c =>
            {
                // A number may carry t for typed and p for a pack, and TrimEnd takes both off: 4tp
                // gives chapter 4, typed, as a pack. The p counts only at the end.
                var number = int.Parse(c.TrimEnd('t', 'p'));
                return new Screenplay(
                    new($"chapter-{number:00}.yaml", 1),
                    number,
                    "",
                    "",
                    "night",
                    c.Contains('t'),
                    [],
                    Pack: c.EndsWith('p')
                );
            })
            .ToList();

        var found = ChapterSequence.Check(plays).Select(m => m.Problem).ToList();

        // One problem must begin with the expected text, and others may stand beside it; a row
        // without a mistake allows none.
        if (mistake.Length == 0)
            Assert.Empty(found);
        else
            Assert.Contains(found, m => m.StartsWith(mistake, StringComparison.Ordinal));
    }
}
