namespace Tovenard.Authoring.Models;

/// <summary>
/// A baked clip of a character: values sampled at <see cref="Times"/> (seconds, first 0, last the length). Bone
/// values are local to the parent bone, in our axes; shape weights run from 0 to 1 and name shapes of one mesh.
/// Every track has one value per time.
/// </summary>
public sealed class ModelAnimation(string name, float[] times)
{
    public string Name { get; } = name;
    public float[] Times { get; } = times;
    public float Seconds => Times.Length > 0 ? Times[^1] : 0;

    /// <summary>Whether players should wrap round at the end; written as the clip's "loops" extra.</summary>
    public bool Loops { get; init; }

    public Dictionary<int, Quaternion[]> Rotations { get; } = [];
    public Dictionary<int, Vector3[]> Positions { get; } = [];

    /// <summary>The mesh whose shapes <see cref="Shapes"/> keys; shapes of that mesh it leaves out stay at 0.</summary>
    public string ShapeMesh { get; init; } = "";

    public Dictionary<string, float[]> Shapes { get; } = [];
}
