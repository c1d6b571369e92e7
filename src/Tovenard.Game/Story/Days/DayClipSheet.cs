using Tovenard.Engine.Rendering;
using Tovenard.Game.Performance.Clips;

namespace Tovenard.Game.Story.Days;

/// <summary>
/// A day clip in the form a saved day keeps it: what each track does when, naming the day's own cameras, figures
/// and groups. <see cref="DayClipBuilder"/> turns it into the timeline the director plays.
/// </summary>
public sealed class DayClipSheet
{
    public double duration;

    /// <summary>The clip starts again at its end, as the home loop does; other clips hold their last frame.</summary>
    public bool loops;

    /// <summary>The music that plays under the clip, by sound id; empty for none.</summary>
    public string music = "";

    public List<DayShotKey> shots = [];
    public List<DayShowKey> shows = [];

    /// <summary>
    /// Parts of the day (other sets and their groups) that this clip never shows: hidden for the whole clip, whatever
    /// the clip before it left on.
    /// </summary>
    public List<SceneObject?> hidden = [];
    public List<DayMotionKey> motion = [];
    public List<DayStepKey> steps = [];
    public List<DayHingeKey> hinges = [];
    public List<DayActingKey> acting = [];
    public List<DayMouthKey> mouths = [];
    public List<DaySignalKey> signals = [];
}

/// <summary>The camera that is live from <see cref="start"/> for <see cref="duration"/> seconds.</summary>
public sealed class DayShotKey
{
    public double start;
    public double duration;
    public VirtualCamera? camera;
}

/// <summary>A part of the day (a set's group of figures and lights) that is shown for a stretch and hidden outside it.</summary>
public sealed class DayShowKey
{
    public double start;
    public double duration;
    public SceneObject? target;
}

/// <summary>A clip of the figure's own model that it plays for a stretch, looping when the clip loops.</summary>
public sealed class DayMotionKey
{
    public double start;
    public double duration;
    public DayFigure? figure;
    public string clip = "";
}

/// <summary>
/// A figure leaving its mark for a stretch, to come near someone or something: it turns on the spot over
/// <see cref="turnSeconds"/> to face <see cref="yaw"/> degrees from its mark's way, walks over <see cref="walkSeconds"/>
/// to <see cref="offset"/> (metres, in its mark's own frame), turns there by <see cref="face"/> degrees more and stays;
/// at the stretch's end it turns round, walks back and turns to its mark's way again.
/// </summary>
public sealed class DayStepKey
{
    public double start;
    public double duration;
    public DayFigure? figure;
    public Vector3 offset;
    public float yaw;
    public double walkSeconds;
    public double turnSeconds;
    public float face;
}

/// <summary>
/// A door's leaf turning on its hinge over the clip: each key's x is seconds, y the leaf's turn in degrees about its
/// up axis from where it hangs closed; it holds the last key's turn to the clip's end.
/// </summary>
public sealed class DayHingeKey
{
    public SceneObject? hinge;
    public List<Vector2> keys = [];
}

/// <summary>A stretch of acting: where the figure looks, when it speaks and listens.</summary>
public sealed class DayActingKey
{
    public double start;
    public double duration;
    public DayFigure? figure;
    public VornPerformanceData data = new();
}

/// <summary>The mouth of a spoken line: blend-shape weights over the line's seconds, on the figure's face.</summary>
public sealed class DayMouthKey
{
    public double start;
    public double duration;
    public DayFigure? figure;
    public List<DayShapeCurve> shapes = [];
}

/// <summary>One blend shape's keys: x is seconds into the line, y the weight from 0 to 100.</summary>
public sealed class DayShapeCurve
{
    public string shape = "";
    public List<Vector2> keys = [];
}

/// <summary>A signal the director sends to its receivers at a moment of the clip, such as "AdvanceConversation".</summary>
public sealed class DaySignalKey
{
    public double time;
    public string name = "";
}
