namespace Tovenard.Engine.Maths;

public static class VectorExtensions
{
    /// <summary>Vectors shorter than this normalise to zero instead of to noise.</summary>
    public const float TinyLength = 1e-5f;

    public static Vector3 Normalized(this Vector3 vector)
    {
        var length = vector.Length();
        return length > TinyLength ? vector / length : Vector3.Zero;
    }

    public static Vector2 Normalized(this Vector2 vector)
    {
        var length = vector.Length();
        return length > TinyLength ? vector / length : Vector2.Zero;
    }

    public static Vector3 WithY(this Vector3 vector, float y) => new(vector.X, y, vector.Z);

    /// <summary>The vector's part in the ground plane.</summary>
    public static Vector3 Flat(this Vector3 vector) => new(vector.X, 0, vector.Z);

    /// <summary>The part of <paramref name="vector"/> that lies in the plane of the given normal.</summary>
    public static Vector3 ProjectOnPlane(this Vector3 vector, Vector3 planeNormal)
    {
        var normal = planeNormal.Normalized();
        return vector - normal * Vector3.Dot(vector, normal);
    }

    /// <summary>The unsigned angle between two vectors in degrees; 0 when either is zero.</summary>
    public static float AngleTo(this Vector3 from, Vector3 to)
    {
        var a = from.Normalized();
        var b = to.Normalized();
        if (a == Vector3.Zero || b == Vector3.Zero)
            return 0f;
        return MathF.Acos(Math.Clamp(Vector3.Dot(a, b), -1f, 1f)) * 180f / MathF.PI;
    }

    public static Vector3 MoveTowards(this Vector3 current, Vector3 target, float maxDistance)
    {
        var toTarget = target - current;
        var distance = toTarget.Length();
        return distance <= maxDistance || distance == 0f ? target : current + toTarget / distance * maxDistance;
    }
}
