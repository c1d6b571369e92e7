using Tovenard.Authoring.Cast.Rig;

namespace Tovenard.Authoring.Motion;

/// <summary>A skeleton ready for posing: it places a pose's bones, and turns them into keys relative to parents.</summary>
public sealed class MotionRig(Skeleton skeleton)
{
    public Skeleton Skeleton { get; } = skeleton;

    public int Count => Skeleton.Bones.Count;

    public int Index(string bone) => Skeleton.Index(bone);

    public Vector3 RestPosition(string bone) => Skeleton.At(bone);

    /// <summary>From a bone's head to its child's, at rest.</summary>
    public float Length(string bone, string child) => Vector3.Distance(Skeleton.At(bone), Skeleton.At(child));

    public BodyState Solve(Pose pose)
    {
        var bones = Skeleton.Bones;
        var state = new BodyState(bones.Count);
        for (var i = 0; i < bones.Count; i++)
        {
            var bone = bones[i];
            var turn = pose.TurnOf(bone.Name);
            if (bone.Parent < 0)
            {
                state.Turns[i] = Quaternion.Normalize(pose.RootTurn * turn);
                state.Positions[i] = pose.RootShift + Vector3.Transform(bone.Position, pose.RootTurn);
                continue;
            }
            var parentTurn = state.Turns[bone.Parent];
            var fromParent = bone.Position - bones[bone.Parent].Position;
            if (bone.Name == BoneNames.Hips)
                fromParent += pose.HipsShift;
            state.Turns[i] = Quaternion.Normalize(parentTurn * turn);
            state.Positions[i] = state.Positions[bone.Parent] + Vector3.Transform(fromParent, parentTurn);
        }
        return state;
    }

    /// <summary>A bone's placement relative to its parent, as a glTF node or an engine transform holds it.</summary>
    public (Vector3 Position, Quaternion Rotation) Local(BodyState state, int index)
    {
        var bone = Skeleton.Bones[index];
        var world = state.Turns[index] * bone.Rotation;
        if (bone.Parent < 0)
            return (state.Positions[index], Quaternion.Normalize(world));
        var parentWorld = state.Turns[bone.Parent] * Skeleton.Bones[bone.Parent].Rotation;
        var toParent = Quaternion.Inverse(parentWorld);
        var position = Vector3.Transform(state.Positions[index] - state.Positions[bone.Parent], toParent);
        return (position, Quaternion.Normalize(toParent * world));
    }
}
