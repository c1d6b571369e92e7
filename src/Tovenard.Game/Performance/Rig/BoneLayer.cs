using System.Numerics;
using Tovenard.Engine.Scenes;

namespace Tovenard.Game.Performance.Rig;

/// <summary>
/// Makes the acting on one bone additive: each frame starts from the animated rotation, or, when nothing animated the
/// bone since the acting last wrote it, from the base that acting built on, so offsets never pile up.
/// </summary>
public sealed class BoneLayer(Transform bone)
{
    public Transform t { get; } = bone;

    /// <summary>The rotation written at the end of the last frame.</summary>
    public Quaternion written;

    /// <summary>The rotation the acting builds on.</summary>
    public Quaternion baseRot;

    /// <summary>Whether a written value exists.</summary>
    public bool has;

    public void Begin()
    {
        var current = t.LocalRotation;
        if (!has || !current.Equals(written))
            baseRot = current;
        t.LocalRotation = baseRot;
    }

    public void End()
    {
        written = t.LocalRotation;
        has = true;
    }

    public void Reset() => has = false;
}
