using Tovenard.Engine.Rendering;

namespace Tovenard.Game.Hero;

// The story's tears sit at the story lead's eyes; on a hero body they move to the hero's.
public static partial class HMHero
{
    public const string TearPrefix = "PRP_Tear";
    public const string HeadBone = "head.x";

    /// <summary>
    /// Moves the tears held by the head from the story lead's eyes to the hero face's, by the offset between the two
    /// eye centres in the head's space.
    /// </summary>
    public static void FitTears(SceneObject actor, SkinnedMeshRenderer face)
    {
        var avaEyes = actor
            .FindAllInChildren<SkinnedMeshRenderer>(includeInactive: true)
            .FirstOrDefault(mesh =>
                mesh.SceneObject.Name.StartsWith(OwnPrefix, StringComparison.Ordinal)
                && mesh.SceneObject.Name.Contains(EyesWord, StringComparison.Ordinal)
            );
        var eyeMaterial = -1;
        for (var slot = 0; slot < face.SharedMaterials.Length; slot++)
            if (face.SharedMaterials[slot]?.Name.Contains("eye", StringComparison.OrdinalIgnoreCase) == true)
                eyeMaterial = slot;
        var a = avaEyes is null ? null : EyeCentre(avaEyes, -1);
        var h = eyeMaterial >= 0 ? EyeCentre(face, eyeMaterial) : null;
        if (a is not { } ava || h is not { } hero)
        {
            Log.Warning(
                $"[HMHero] tears: eye centres not found (Ava eyes {avaEyes?.SceneObject.Name ?? "none"}, hero eye material {eyeMaterial}), tears stay"
            );
            return;
        }
        var offset = hero - ava;
        var moved = 0;
        foreach (var tear in actor.FindAllInChildren<Transform>(includeInactive: true))
        {
            if (
                !tear.SceneObject.Name.StartsWith(TearPrefix, StringComparison.Ordinal)
                || tear.Parent?.SceneObject.Name != HeadBone
            )
                continue;
            tear.LocalPosition += offset;
            tear.SceneObject.FindInParents<RigPositionLock>(includeInactive: true)?.Rebind(tear);
            moved++;
        }
        if (moved > 0)
            Log.Info($"[HMHero] {moved} tears moved {offset * 100} cm to the hero's eyes");
    }

    /// <summary>
    /// The middle of a mesh's eyes in its head's space, in the pose it has now: the vertices of one sub-mesh, or all of
    /// them when <paramref name="sub"/> names none.
    /// </summary>
    public static Vector3? EyeCentre(SkinnedMeshRenderer mesh, int sub)
    {
        var head = mesh.Bones.FirstOrDefault(bone => bone?.SceneObject.Name == HeadBone)
            ?? mesh.Transform.Parent?.SceneObject.FindAllInChildren<Transform>(includeInactive: true)
                .FirstOrDefault(bone => bone.SceneObject.Name == HeadBone);
        if (mesh.SharedMesh is not { } shared || head is null)
            return null;
        var baked = new Mesh("EyeCentre");
        try
        {
            mesh.BakeMesh(baked);
            IEnumerable<int> vertices =
                sub >= 0 && sub < shared.SubMeshes.Count
                    ? shared.SubMeshes[sub].Indices.Distinct()
                    : Enumerable.Range(0, baked.VertexCount);
            var sum = Vector3.Zero;
            var count = 0;
            foreach (var vertex in vertices)
            {
                sum += head.InverseTransformPoint(mesh.Transform.TransformPoint(baked.Vertices[vertex]));
                count++;
            }
            return count == 0 ? null : sum / count;
        }
        finally
        {
            Objects.DestroyImmediate(baked);
        }
    }
}
