/*
 * Init matches blend shapes by name once, and each LateUpdate then copies weights by index through
 * Apply. The lists from, to and owner run in parallel, one entry per matched shape, so they must
 * change together.
 */
using Tovenard.Engine.Rendering;
using Tovenard.Game.Performance;

namespace Tovenard.Game.Hero;

/// <summary>
/// Mirrors the hero face's blend-shape weights onto the hero's other meshes that have shapes of the same names, so
/// lashes, brows and teeth follow the face that the story's acting drives.
/// </summary>
[FrameOrder(ActingFrameOrder.FaceMirror)]
public sealed class HMHeroFace : Component, ILateUpdate
{
    public SkinnedMeshRenderer? face;
    public List<SkinnedMeshRenderer> targets = [];
    public List<int> from = [];
    public List<int> to = [];
    public List<int> owner = [];

    public void Init(SkinnedMeshRenderer heroFace, IEnumerable<SkinnedMeshRenderer> meshes)
    {
        face = heroFace;
        // Emptied together so that a repeated Init leaves no old entry pointing into the new
        // targets.
        targets.Clear();
        from.Clear();
        to.Clear();
        owner.Clear();
        var faceMesh = heroFace.SharedMesh;
        foreach (var mesh in meshes)
        {
            if (mesh.SharedMesh is not { BlendShapes.Count: > 0 } shared || faceMesh is null)
                continue;
            var mapped = false;
            for (var index = 0; index < shared.BlendShapes.Count; index++)
            {
                var source = faceMesh.BlendShapeIndex(shared.BlendShapes[index].Name);
                if (source < 0)
                    continue;
                from.Add(source);
                to.Add(index);
                // The index this mesh gets when added below: with two targets kept, its entries
                // hold 2. A mesh without a match is not added, so the next one takes that index.
                owner.Add(targets.Count);
                mapped = true;
            }
            if (mapped)
                targets.Add(mesh);
        }
    }

    public void Apply()
    {
        if (!face.IsAlive())
            return;
        // A destroyed target is skipped but stays listed, which keeps the owner indices valid.
        for (var k = 0; k < from.Count; k++)
            if (targets[owner[k]] is { } target && target.IsAlive())
                target.SetBlendShapeWeight(to[k], face.GetBlendShapeWeight(from[k]));
    }

    public void LateUpdate() => Apply();
}
