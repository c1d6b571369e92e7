using Tovenard.Engine.Timelines;

namespace Tovenard.Game.Story.CutScenes;

/// <summary>
/// The three ways the story stops and starts a day's timeline. A hold stops time and pauses the root; a voice freeze
/// only sets the speed to 0, so that lifting it can never undo a hold; a release plays at speed 1 again.
/// </summary>
public static class DirectorControl
{
    public static bool IsUsable(TimelinePlayer? director) => director.IsAlive() && director.IsGraphValid;

    public static void Hold(TimelinePlayer director)
    {
        director.RootSpeed = 0;
        director.RootPaused = true;
    }

    public static void FreezeForVoice(TimelinePlayer director) => director.RootSpeed = 0;

    public static void LiftVoiceFreeze(TimelinePlayer director) => director.RootSpeed = 1;

    public static void Release(TimelinePlayer director)
    {
        director.RootSpeed = 1;
        director.Play();
    }
}
