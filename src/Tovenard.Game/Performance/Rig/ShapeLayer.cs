using Tovenard.Engine.Rendering;

namespace Tovenard.Game.Performance.Rig;

/// <summary>
/// Makes the acting on one blend shape additive: a weight still equal to what the acting wrote counts as untouched,
/// so the saved base is used; any other weight is the animation's new base.
/// </summary>
public sealed class ShapeLayer(SkinnedMeshRenderer renderer, int shapeIndex)
{
    public SkinnedMeshRenderer smr { get; } = renderer;

    public int index { get; } = shapeIndex;

    public float baseW;

    public bool has;

    /// <summary>The weight written last, on the 0 to 100 scale.</summary>
    public float Written { get; private set; }

    /// <summary>The weight this frame builds on.</summary>
    public float Begin()
    {
        var current = smr.GetBlendShapeWeight(index);
        if (has && current.Equals(Written))
            return baseW;
        baseW = current;
        return current;
    }

    public void Write(float weight)
    {
        smr.SetBlendShapeWeight(index, weight);
        Written = weight;
        has = true;
    }

    /// <summary>The renderer's weight as it stands now.</summary>
    public float Current => smr.GetBlendShapeWeight(index);

    public void Reset() => has = false;
}
