namespace Tovenard.Game.Story.Texts;

/// <summary>The three texts that describe a chapter on screen, by the keys content and packs use for them.</summary>
public static class ChapterTextKind
{
    public const string Label = "day";
    public const string Teaser = "hook";
    public const string Recap = "recap";
}
