namespace Tovenard.Engine.Rendering;

/// <summary>A soft shadow on the floor under a figure: its centre on the floor and its radius in metres.</summary>
public readonly record struct ShadowBlob(Vector3 Center, float Radius);
