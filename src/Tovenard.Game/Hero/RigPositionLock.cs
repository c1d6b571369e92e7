using Tovenard.Game.Performance;

namespace Tovenard.Game.Hero;

/// <summary>
/// Keeps every bone of a rig at the local position it had when captured, so clips made for another body cannot
/// stretch it, while the hips still follow the clip's root motion, rescaled by <see cref="hipRatio"/>.
/// </summary>
[FrameOrder(ActingFrameOrder.RigLock)]
public sealed class RigPositionLock : Component, ILateUpdate
{
    private const float SameSquared = 1e-10f;

    /// <summary>The rig's root bone; empty takes the character's direct child "root" at capture.</summary>
    public Transform? rigRoot;

    /// <summary>Scale of the hips' offset from <see cref="arpRootBind"/>.</summary>
    public float hipRatio = 1;

    /// <summary>Rest position of the hips in the rig the clips were made for; set with the character in the content.</summary>
    public Vector3 arpRootBind;

    public List<Transform> bones = [];
    public List<Vector3> bind = [];
    public Transform? hips;
    public Vector3 hipsBind;
    public Vector3 lastWritten = new(float.NaN, 0, 0);

    /// <summary>Records the rest pose: every bone below the root but the hips, and the hips on their own.</summary>
    public void Capture()
    {
        bones.Clear();
        bind.Clear();
        rigRoot ??= Transform.Find("root");
        if (rigRoot is null)
            return;
        hips = rigRoot.Find("root.x");
        if (hips is not null)
            hipsBind = hips.LocalPosition;
        foreach (var bone in rigRoot.SceneObject.FindAllInChildren<Transform>(includeInactive: true))
        {
            if (bone == rigRoot || bone == hips)
                continue;
            bones.Add(bone);
            bind.Add(bone.LocalPosition);
        }
    }

    /// <summary>Takes a bone's current local position as its rest; false for a bone the lock does not hold.</summary>
    public bool Rebind(Transform bone)
    {
        var index = bones.IndexOf(bone);
        if (index < 0)
            return false;
        bind[index] = bone.LocalPosition;
        return true;
    }

    /// <summary>Writes the rest pose back and remaps the hips; safe to call again in the same frame.</summary>
    public void Apply()
    {
        for (var index = 0; index < bones.Count; index++)
            if (bones[index].IsAlive())
                bones[index].LocalPosition = bind[index];
        if (hips is null)
            return;
        var animated = hips.LocalPosition;
        // Unchanged since the last write: the clip did not move the hips, and what stands there is ours.
        if (Vector3.DistanceSquared(animated, lastWritten) < SameSquared)
            return;
        if (Vector3.DistanceSquared(animated, hipsBind) < SameSquared)
            return;
        var written = hipsBind + hipRatio * (animated - arpRootBind);
        lastWritten = written;
        hips.LocalPosition = written;
    }

    public void LateUpdate() => Apply();
}
