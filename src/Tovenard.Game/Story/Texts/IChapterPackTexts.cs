namespace Tovenard.Game.Story.Texts;

/// <summary>The texts a downloaded chapter pack brings for its chapters.</summary>
public interface IChapterPackTexts
{
    bool HasPack(int chapter);

    /// <summary>The pack's text of that kind in the current language; empty when the pack has none.</summary>
    string Text(int chapter, string kind);

    /// <summary>The pack's own name for its chapter, such as "Night Shift"; empty when it names none.</summary>
    string Title(int chapter);
}
