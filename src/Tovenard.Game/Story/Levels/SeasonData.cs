using Tovenard.Engine.Ui;
using Tovenard.Game.Story.Texts;

namespace Tovenard.Game.Story.Levels;

/// <summary>One season: a run of chapters with its own title, banner and portrait key.</summary>
public sealed class SeasonData
{
    public string seasonName = "";
    public LocalizedText? seasonNameText;

    /// <summary>Short key such as "S1"; names the actor field that holds a speaker's portrait.</summary>
    public string? seasonKey;

    public int listIndex;

    /// <summary>x is the season's first chapter, y its last, both inclusive.</summary>
    public Vector2 day;

    public Sprite? bannerSprite;

    public bool Holds(int chapter) => day.X <= chapter && chapter <= day.Y;

    /// <summary>The chapter's position inside the season; 1 for its first chapter.</summary>
    public int GetRelativeDay(int chapter) => chapter - (int)Math.Truncate(day.X) + 1;
}
