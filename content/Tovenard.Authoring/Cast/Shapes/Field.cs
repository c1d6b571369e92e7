namespace Tovenard.Authoring.Cast.Shapes;

/// <summary>A signed distance (or a close bound of one) in metres: negative inside, positive outside.</summary>
public delegate float Field(Vector3 point);
