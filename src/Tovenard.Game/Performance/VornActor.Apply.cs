using Tovenard.Game.Performance.Rig;

namespace Tovenard.Game.Performance;

public sealed partial class VornActor
{
    private const float MarkRotationDot = 0.999999f;

    /// <summary>A parent moving farther than this in one frame was placed, not moved.</summary>
    private const float TeleportMetres = 0.5f;
    private const float MoverSmoothSeconds = 0.15f;
    private const float MinFrameSeconds = 0.00001f;

    private const float AnxietyFullWeight = 35;
    private const float FocusFullWeight = 35;
    private const float AngerFullWeight = 30;
    private const float StartleFullWeight = 40;
    private const float ShockedAboveWeight = 50;

    private float lastPerfTime = float.NaN;
    private float stillTime;
    private float clock;
    private bool frozen;
    private bool wasFrozen;
    private float talkNow;
    private float anx;
    private float focus;
    private float angry;
    private float startle;
    private bool shockedNow;
    private float moverSpeed;
    private Vector3 lastMoverPos;
    private bool moverValid;

    /// <summary>The actor's own running time, which goes on while the story waits.</summary>
    public float ActingClock => clock;

    /// <summary>Whether the timeline has stood still long enough for the character to idle.</summary>
    public bool IsFrozen => frozen;

    /// <summary>How fast the object the character stands on moves, in metres per second.</summary>
    public float MoverSpeed => moverSpeed;

    /// <summary>Applies one frame of acting on top of the pose the animation left this frame.</summary>
    public void Apply(float dt)
    {
        EnsureResolved();
        var t = AdvanceClock(dt);
        PinToMark();
        TrackMover(dt);
        foreach (var layer in bones)
            layer.Begin();
        if (acting > 0)
        {
            ReadFaceState();
            Breathe(t, dt);
            Sway(t);
        }
        else
            Breathe(t, dt);
        if (head is not null)
        {
            LookAndGestures(t, dt);
            Eyes(t, dt);
        }
        if (acting > 0)
            Hands(t);
        foreach (var layer in bones)
            layer.End();
        Blink(t, dt);
        Mouth(t);
        wasFrozen = frozen;
    }

    // The clock runs with game time even while the timeline stands still, so breath and idling go on.
    private float AdvanceClock(float dt)
    {
        clock += dt;
        if (perf is null)
        {
            stillTime += dt;
            frozen = stillTime > StillAfter;
            lastPerfTime = perfTime;
            return 0;
        }
        if (perfTime.Equals(lastPerfTime))
        {
            stillTime += dt;
            frozen = stillTime > StillAfter;
            return perfTime;
        }
        stillTime = 0;
        lastPerfTime = perfTime;
        frozen = false;
        return perfTime;
    }

    // A character stands on its mark: only its height may differ from the parent's.
    private void PinToMark()
    {
        if (Transform.Parent is null)
            return;
        var local = Transform.LocalPosition;
        if (local.X != 0 || local.Z != 0)
            Transform.LocalPosition = new Vector3(0, local.Y, 0);
        if (Quaternion.Dot(Transform.LocalRotation, Quaternion.Identity) <= MarkRotationDot)
            Transform.LocalRotation = Quaternion.Identity;
    }

    private void TrackMover(float dt)
    {
        if (Transform.Parent is not { } parent)
        {
            moverSpeed = 0;
            moverValid = false;
            return;
        }
        var position = parent.Position;
        if (dt > MinFrameSeconds && moverValid)
        {
            var step = (position - lastMoverPos).Flat().Length();
            if (step < TeleportMetres)
                moverSpeed += Scalar.Clamp01(1 - MathF.Exp(-dt / MoverSmoothSeconds)) * (step / dt - moverSpeed);
        }
        lastMoverPos = position;
        moverValid = true;
    }

    private void ReadFaceState()
    {
        anx = Scalar.Clamp01(Largest(anxShapes) / AnxietyFullWeight);
        focus = Scalar.Clamp01(Largest(focusShapes) / FocusFullWeight);
        angry = Scalar.Clamp01(Largest(angryShapes) / AngerFullWeight);
        startle = Scalar.Clamp01(Largest(startleShapes) / StartleFullWeight);
        shockedNow = Shocked();
    }

    /// <summary>Whether any shock expression is past half way.</summary>
    public bool Shocked()
    {
        foreach (var layer in shockLayers)
            if (layer.Current > ShockedAboveWeight)
                return true;
        return false;
    }

    private static float Largest(List<ShapeLayer> shapes)
    {
        var largest = 0f;
        foreach (var layer in shapes)
            largest = MathF.Max(largest, layer.Current);
        return largest;
    }

    /// <summary>Turns a bone about a world axis, on top of its current world rotation.</summary>
    private static void Rotate(BoneLayer? layer, float degrees, Vector3 axis)
    {
        if (layer is null)
            return;
        layer.t.Rotation = Rotations.AngleAxis(degrees, axis) * layer.t.Rotation;
    }
}
