namespace Tovenard.Game.Story.Selection;

/// <summary>The stories the code base can describe; a build plays <see cref="Gallowmark"/> alone.</summary>
public enum Story
{
    None = 0,
    Gallowmark = 1,
    BrasswickStory = 2,
    Quellmoor = 3,
    Elena_Sunderholt = 4,
    Merrowind = 5,
    Tarnhollow = 6,
    Ambervale = 7,
}
