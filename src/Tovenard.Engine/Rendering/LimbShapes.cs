using System.Runtime.CompilerServices;

namespace Tovenard.Engine.Rendering;

/// <summary>
/// What of a skinned mesh each bone carries, as its shadow draws it: for each bone that moves a good share of the
/// vertices, the box they fill in the bone's own space. Measured once a mesh from its bind pose, and again only when
/// the mesh changes. A figure's meshes share its bones, so their boxes join bone by bone into its limbs.
/// </summary>
internal sealed class LimbShapes
{
    /// <summary>The most limbs a figure's shadow is drawn with: the largest, which a floor shadow shows.</summary>
    public const int MaxLimbs = 24;

    /// <summary>Vertices a bone must move most of all to be a limb: fewer make a knuckle or an eyelid.</summary>
    private const int LeastVertices = 12;

    private static readonly ConditionalWeakTable<Mesh, LimbShapes> ByMesh = [];

    private readonly int version;

    private LimbShapes(int version, BoneBox[] boxes)
    {
        this.version = version;
        Boxes = boxes;
    }

    public BoneBox[] Boxes { get; }

    /// <summary>The bones' boxes of <paramref name="mesh"/>, measured when first asked for or when the mesh has changed.</summary>
    public static BoneBox[] Of(Mesh mesh)
    {
        if (ByMesh.TryGetValue(mesh, out var known) && known.version == mesh.Version)
            return known.Boxes;
        var measured = new LimbShapes(mesh.Version, Measure(mesh));
        ByMesh.AddOrUpdate(mesh, measured);
        return measured.Boxes;
    }

    /// <summary>
    /// The limb through a box: along its longest side, its radius the mean half-size across, in the box's space.
    /// </summary>
    public static (Vector3 From, Vector3 To, float Radius) LimbOf(Vector3 min, Vector3 max)
    {
        var half = (max - min) / 2;
        var center = (max + min) / 2;
        var axis =
            half.X >= half.Y && half.X >= half.Z ? Vector3.UnitX
            : half.Y >= half.Z ? Vector3.UnitY
            : Vector3.UnitZ;
        var along = Vector3.Dot(half, axis);
        var radius = (half.X + half.Y + half.Z - along) / 2;
        var reach = MathF.Max(along - radius, 0);
        return (center - axis * reach, center + axis * reach, radius);
    }

    /// <summary>Each vertex counts for the bone that moves it most, seen from that bone.</summary>
    private static BoneBox[] Measure(Mesh mesh)
    {
        if (!mesh.IsSkinned)
            return [];
        var bones = mesh.BindPoses.Length;
        var min = new Vector3[bones];
        var max = new Vector3[bones];
        var counts = new int[bones];
        for (var v = 0; v < mesh.VertexCount; v++)
        {
            var bone = Strongest(mesh.BoneWeights[v]);
            if ((uint)bone >= (uint)bones)
                continue;
            var local = Vector3.Transform(mesh.Vertices[v], mesh.BindPoses[bone]);
            (min[bone], max[bone]) =
                counts[bone] == 0 ? (local, local) : (Vector3.Min(min[bone], local), Vector3.Max(max[bone], local));
            counts[bone]++;
        }
        var boxes = new List<BoneBox>();
        for (var bone = 0; bone < bones; bone++)
            if (counts[bone] >= LeastVertices)
                boxes.Add(new BoneBox(bone, min[bone], max[bone]));
        return [.. boxes];
    }

    private static int Strongest(BoneWeight weight)
    {
        var (bone, most) = (weight.Bone0, weight.Weights.X);
        if (weight.Weights.Y > most)
            (bone, most) = (weight.Bone1, weight.Weights.Y);
        if (weight.Weights.Z > most)
            (bone, most) = (weight.Bone2, weight.Weights.Z);
        return weight.Weights.W > most ? weight.Bone3 : bone;
    }

    /// <summary>The box a bone's vertices fill in the bone's own space; the bone by its index in the mesh.</summary>
    public readonly record struct BoneBox(int Bone, Vector3 Min, Vector3 Max);
}
