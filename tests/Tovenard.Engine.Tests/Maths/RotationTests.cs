/*
 * Pins the rules of the engine's rotation, transform and noise maths: which way angles in degrees
 * turn, in what order turns combine, and what comes back for zero, opposite or tiny vectors.
 * Rotations are mostly judged by turning an axis and comparing the result through Near, so two
 * quaternions of opposite sign that turn alike both pass. The transform test opens a TestGame
 * before it makes its scene objects.
 */
namespace Tovenard.Engine.Tests.Maths;

public sealed class RotationTests
{
    /// <summary>
    /// The error of the three axes together must stay under the tolerance. A NaN component makes
    /// the comparison false and so fails the test.
    /// </summary>
    private static void Near(Vector3 expected, Vector3 actual, float tolerance = 1e-4f) =>
        Assert.True(Vector3.Distance(expected, actual) < tolerance, $"Expected {expected}, got {actual}.");

    [Theory]
    // Left-handed, y up, z forward: a quarter turn about y takes forward to right, about x takes forward to down.
    [InlineData(0, 90, 0, 1, 0, 0)]
    [InlineData(90, 0, 0, 0, -1, 0)]
    [InlineData(0, 0, 90, 0, 0, 1)]
    [InlineData(0, 180, 0, 0, 0, -1)]
    public void Euler_angles_turn_forward_as_the_world_is_handed(
        float x,
        float y,
        float z,
        float fx,
        float fy,
        float fz
    ) => Near(new Vector3(fx, fy, fz), Rotations.Euler(x, y, z).Rotate(Vector3.UnitZ));

    [Fact]
    public void Euler_order_is_z_then_x_then_y_and_q_times_r_applies_r_first()
    {
        // The rightmost factor acts first: z takes x to y, x takes y to z, and y takes z back to
        // x. Applied in the reverse order, the same turns would end at -x.
        var zThenXThenY = Rotations.Euler(0, 90, 0) * Rotations.Euler(90, 0, 0) * Rotations.Euler(0, 0, 90);
        Near(zThenXThenY.Rotate(Vector3.UnitX), Rotations.Euler(90, 90, 90).Rotate(Vector3.UnitX));
        Near(new Vector3(30, 45, 60), Rotations.ToEuler(Rotations.Euler(30, 45, 60)), 1e-3f);
    }

    [Fact]
    public void Look_and_from_to_rotations_survive_zero_and_opposite_vectors()
    {
        Assert.Equal(Quaternion.Identity, Rotations.LookRotation(Vector3.Zero));
        Near(Vector3.UnitY, Rotations.LookRotation(Vector3.UnitY).Rotate(Vector3.UnitZ));
        Assert.Equal(Quaternion.Identity, Rotations.FromToRotation(Vector3.Zero, Vector3.UnitX));
        Near(-Vector3.UnitX, Rotations.FromToRotation(Vector3.UnitX, -Vector3.UnitX).Rotate(Vector3.UnitX));
        Near(Vector3.UnitY, Rotations.FromToRotation(Vector3.UnitX, Vector3.UnitY * 3).Rotate(Vector3.UnitX));
    }

    [Fact]
    public void Near_equal_rotations_are_0_degrees_apart_and_tiny_vectors_normalise_to_zero()
    {
        var a = Rotations.Euler(10, 20, 30);
        // The angle must be exactly 0. Taken as twice the arccosine of a dot product only 6e-8
        // below 1, it would already be about 0.04 degrees.
        var b = Quaternion.Normalize(new Quaternion(a.X + 1e-7f, a.Y, a.Z, a.W));
        Assert.Equal(0f, Rotations.Angle(a, b));
        Assert.Equal(90f, Rotations.Angle(Quaternion.Identity, Rotations.Euler(0, 90, 0)), 3);
        Assert.Equal(Vector3.Zero, new Vector3(1e-7f, 0, 0).Normalized());
        Assert.Equal(Vector3.UnitX, new Vector3(5, 0, 0).Normalized());
    }

    [Fact]
    public void World_reads_follow_a_parents_write_at_once_and_local_rotation_reads_back_exactly()
    {
        using var game = new TestGame();
        var parent = new SceneObject("parent").Transform;
        var child = new SceneObject("child").Transform;
        child.SetParent(parent);
        child.LocalPosition = new Vector3(0, 0, 1);
        var odd = Quaternion.Normalize(new Quaternion(0.1234567f, 0.7654321f, 0.333f, 0.5f));

        child.LocalRotation = odd;
        parent.LocalRotation = Rotations.Euler(0, 90, 0);
        parent.LocalPosition = new Vector3(2, 0, 0);

        Assert.Equal(odd, child.LocalRotation);
        // The quarter turn takes the child's (0, 0, 1) to (1, 0, 0), and the parent's position
        // adds 2 to x.
        Near(new Vector3(3, 0, 0), child.Position);
        child.Position = new Vector3(2, 5, 0);
        Near(new Vector3(0, 5, 0), child.LocalPosition);
    }

    [Fact]
    public void Perlin_noise_is_smooth_bounded_and_the_same_every_time()
    {
        var samples = Enumerable.Range(0, 200).Select(i => Perlin.Noise(i * 0.05f, 3.7f)).ToArray();
        Assert.All(samples, v => Assert.InRange(v, 0f, 1f));
        Assert.True(samples.Zip(samples.Skip(1)).All(p => MathF.Abs(p.First - p.Second) < 0.1f));
        // A constant would pass both checks above, so the samples must also spread.
        Assert.True(samples.Max() - samples.Min() > 0.2f);
        Assert.Equal(Perlin.Noise(1.3f, 2.9f), Perlin.Noise(1.3f, 2.9f));
    }
}
