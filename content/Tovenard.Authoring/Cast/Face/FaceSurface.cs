using Tovenard.Authoring.Cast.Shapes;

namespace Tovenard.Authoring.Cast.Face;

/// <summary>
/// The front of the head as a flat sheet: a point given across and up from the head bone lands on the skin by a ray
/// cast straight back from in front of the face.
/// </summary>
public sealed class FaceSurface(HeadField head)
{
    private const float RayStart = 0.3f;
    private const int MaxSteps = 96;

    public (Vector3 Point, Vector3 Normal) Project(Vector2 faceSpace, float lift)
    {
        var origin = head.HeadBone + new Vector3(faceSpace.X, faceSpace.Y, RayStart);
        var travelled = 0f;
        var point = origin;
        for (var step = 0; step < MaxSteps; step++)
        {
            point = origin - Vector3.UnitZ * travelled;
            var distance = head.Skull(point);
            if (MathF.Abs(distance) < 0.00005f)
                break;
            travelled += distance * 0.8f;
        }
        var normal = Sdf.Gradient(head.Skull, point).Normalized();
        return (point + normal * lift, normal);
    }
}
