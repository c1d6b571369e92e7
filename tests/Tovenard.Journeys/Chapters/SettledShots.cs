using Tovenard.Engine.Rendering;
using Tovenard.Game.Story.Flow;
using Tovenard.Journeys.Harness;

namespace Tovenard.Journeys.Chapters;

/// <summary>
/// Watches the chapter's camera and tells, once per shot, when it has settled on a shot it had not settled on before:
/// the follow and any cut's blend are done, and no screen fade dims it. A new chapter's camera starts a new list.
/// </summary>
internal sealed class SettledShots(Journey journey)
{
    /// <summary>Game seconds a shot is given to settle before it counts: the follow and any cut's blend.</summary>
    private const double SettleSeconds = 1.2;

    private readonly HashSet<string> settled = new(StringComparer.Ordinal);
    private CameraBrain? filming;
    private VirtualCamera? live;
    private double since;

    /// <summary>How many shots of the current chapter have settled.</summary>
    public int Count => settled.Count;

    /// <summary>The camera and the shot it films, on the frame the shot first settles; null on every other frame.</summary>
    public (CameraBrain Brain, VirtualCamera Shot)? TakeNew()
    {
        if (Brain() is not { LiveCamera: { } now } brain)
            return null;
        if (brain != filming)
        {
            filming = brain;
            settled.Clear();
        }
        // A shot starts to settle once the picture is uncovered, so none is taken under a fade.
        if (now != live || BuiltStory.UnderScreenFade())
        {
            (live, since) = (now, journey.RealSeconds);
            return null;
        }
        var isNew =
            !brain.IsBlending && journey.RealSeconds - since >= SettleSeconds && settled.Add(now.SceneObject.Name);
        return isNew ? (brain, now) : null;
    }

    private static CameraBrain? Brain() =>
        LevelManager.Instance?.currentDay.OrNone()?.SceneObject.FindInChildren<CameraBrain>();
}
