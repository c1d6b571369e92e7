namespace Tovenard.Authoring.Models;

/// <summary>Up to four bone influences of a vertex; the weights add up to one.</summary>
public readonly record struct SkinWeights(int Bone0, int Bone1, int Bone2, int Bone3, Vector4 Weights)
{
    public static SkinWeights Single(int bone) => new(bone, 0, 0, 0, new Vector4(1, 0, 0, 0));

    /// <summary>The four strongest of the given influences, normalised; one influence on the fallback when all are zero.</summary>
    public static SkinWeights Strongest(ReadOnlySpan<(int Bone, float Weight)> influences, int fallback)
    {
        Span<int> bones = stackalloc int[4];
        Span<float> weights = stackalloc float[4];
        var count = 0;
        foreach (var (bone, weight) in influences)
        {
            if (weight <= 0)
                continue;
            var place = count;
            while (place > 0 && weights[place - 1] < weight)
                place--;
            if (place >= 4)
                continue;
            for (var i = Math.Min(count, 3); i > place; i--)
            {
                bones[i] = bones[i - 1];
                weights[i] = weights[i - 1];
            }
            bones[place] = bone;
            weights[place] = weight;
            count = Math.Min(count + 1, 4);
        }
        var total = weights[0] + weights[1] + weights[2] + weights[3];
        if (count == 0 || total <= 0)
            return Single(fallback);
        return new SkinWeights(
            bones[0],
            bones[1],
            bones[2],
            bones[3],
            new Vector4(weights[0], weights[1], weights[2], weights[3]) / total
        );
    }
}
