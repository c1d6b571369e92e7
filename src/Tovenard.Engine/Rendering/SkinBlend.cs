namespace Tovenard.Engine.Rendering;

/// <summary>Blends the skin matrices of a vertex's four bones, as the vertex shader does.</summary>
internal static class SkinBlend
{
    public static Matrix4x4 Blend(ReadOnlySpan<Matrix4x4> skin, BoneWeight weight) =>
        skin[weight.Bone0] * weight.Weights.X
        + skin[weight.Bone1] * weight.Weights.Y
        + skin[weight.Bone2] * weight.Weights.Z
        + skin[weight.Bone3] * weight.Weights.W;
}
