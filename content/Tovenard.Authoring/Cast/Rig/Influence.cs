namespace Tovenard.Authoring.Cast.Rig;

/// <summary>The stretch of body a bone moves: a tapered capsule from <see cref="From"/> to <see cref="To"/>.</summary>
public sealed record Influence(int Bone, Vector3 From, Vector3 To, float FromRadius, float ToRadius, BodyRegion Region);
