namespace Tovenard.Engine.Rendering;

/// <summary>Up to four bones that move one vertex, with weights that sum to 1.</summary>
public readonly record struct BoneWeight(int Bone0, int Bone1, int Bone2, int Bone3, Vector4 Weights)
{
    public static BoneWeight Single(int bone) => new(bone, 0, 0, 0, new Vector4(1, 0, 0, 0));

    /// <summary>Scales the weights to sum to 1, so a vertex never shrinks toward the origin.</summary>
    public BoneWeight Normalized()
    {
        var sum = Weights.X + Weights.Y + Weights.Z + Weights.W;
        return sum > 0 ? this with { Weights = Weights / sum } : Single(Bone0);
    }
}
