namespace Tovenard.Authoring.Chapters;

/// <summary>
/// Checks the story's chapters together: numbered 1, 2, 3… with none twice and none missing, since the game counts
/// chapters by their place in its list; and once a chapter is typed, every later one is, since the economy's stat
/// plates take over the older counters for good. Chapters that come as packs follow every chapter of the build, since a
/// pack can only lengthen the game's chapter list.
/// </summary>
public static class ChapterSequence
{
    public static IEnumerable<ScreenplayException> Check(IReadOnlyList<Screenplay> chapters)
    {
        var byNumber = chapters.OrderBy(c => c.Chapter).ToList();
        for (var i = 0; i < byNumber.Count; i++)
        {
            var play = byNumber[i];
            var expected = i == 0 ? 1 : byNumber[i - 1].Chapter + 1;
            if (i > 0 && play.Chapter == byNumber[i - 1].Chapter)
                yield return new(
                    play.Place,
                    $"Chapter {play.Chapter} is also written in {byNumber[i - 1].Place.File}."
                );
            else if (play.Chapter != expected)
                yield return new(
                    play.Place,
                    $"Chapter {expected} is missing: chapters are numbered 1, 2, 3… without gaps."
                );
            if (i > 0 && byNumber[i - 1].Typed && !play.Typed)
                yield return new(
                    play.Place,
                    $"Chapter {byNumber[i - 1].Chapter} is typed, so this one must be too: the stat plates stay once shown."
                );
            if (i > 0 && byNumber[i - 1].Pack && !play.Pack)
                yield return new(
                    play.Place,
                    $"Chapter {byNumber[i - 1].Chapter} comes as a pack, so this one must too: packs only follow the build's chapters."
                );
            if (play.Pack && play.Chapter <= ChapterStep.LastShippedChapter)
                yield return new(play.Place, "A chapter that ships with the game cannot come as a pack.");
        }
    }
}
