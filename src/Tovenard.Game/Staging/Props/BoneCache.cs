using Tovenard.Game.Performance;
using Tovenard.Game.Performance.Rig;

namespace Tovenard.Game.Staging.Props;

/// <summary>
/// Remembers the bones found by name on each character, so a verb that reads thirty bones twice a frame searches the
/// hierarchy once. A destroyed bone or character is looked up again.
/// </summary>
internal sealed class BoneCache
{
    private readonly Dictionary<(VornActor, string), Transform?> found = [];

    public Transform? Get(VornActor actor, string name)
    {
        if (found.TryGetValue((actor, name), out var bone) && (bone is null || bone.IsAlive()))
            return bone;
        bone = VornRig.ActorBone(actor.Transform, name);
        found[(actor, name)] = bone;
        return bone;
    }

    public Transform? Get(VornActor actor, string side, string part) => Get(actor, SideBoneNames.Of(side, part));
}
