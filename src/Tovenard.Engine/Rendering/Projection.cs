namespace Tovenard.Engine.Rendering;

/// <summary>The view and projection matrices of the left-handed, y-up, z-forward world, for row vectors.</summary>
public static class Projection
{
    /// <summary>From world to a camera at <paramref name="position"/> looking along its rotated +z.</summary>
    public static Matrix4x4 View(Vector3 position, Quaternion rotation)
    {
        var cameraToWorld = Matrix4x4.CreateFromQuaternion(rotation);
        cameraToWorld.Translation = position;
        Matrix4x4.Invert(cameraToWorld, out var worldToCamera);
        return worldToCamera;
    }

    /// <summary>
    /// From camera space to clip space with depth from -1 (near) to 1 (far) and +x right, +y up on screen, so
    /// nothing is mirrored. <paramref name="verticalDegrees"/> is the full vertical field of view.
    /// </summary>
    public static Matrix4x4 Perspective(float verticalDegrees, float aspect, float near, float far)
    {
        const float RadiansPerDegree = MathF.PI / 180f;
        var focal = 1f / MathF.Tan(verticalDegrees * RadiansPerDegree / 2);
        var depthScale = (far + near) / (far - near);
        var depthOffset = -2f * far * near / (far - near);
        return new Matrix4x4(focal / aspect, 0, 0, 0, 0, focal, 0, 0, 0, 0, depthScale, 1, 0, 0, depthOffset, 0);
    }
}
