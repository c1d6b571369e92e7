/*
 * Checks when the renderer reads bone poses and how often an asset's device resource is released.
 * Each test runs inside a TestGame and observes the result through a double: a recording device
 * for the drawn frame, a counting resource for destruction.
 */
using Tovenard.Engine.Rendering;

namespace Tovenard.Engine.Tests.Rendering;

public sealed class SkinningOrderTests
{
    private sealed class CountedResource : IDeviceResource
    {
        public int Releases;

        public void Release() => Releases++;
    }

    [Fact]
    public void Bones_written_at_the_begin_callbacks_show_in_the_frames_skinning()
    {
        using var game = new TestGame();
        var device = new RecordingDevice();
        game.Host.Graphics = device;
        new SceneObject("camera").AddComponent<Camera>();
        var bone = new SceneObject("bone");
        var mesh = new Mesh
        {
            Vertices = [Vector3.Zero],
            BoneWeights = [BoneWeight.Single(0)],
            BindPoses = [Matrix4x4.Identity],
        };
        mesh.SubMeshes.Add(new SubMesh([0, 0, 0]));
        var renderer = new SceneObject("body").AddComponent<SkinnedMeshRenderer>();
        renderer.SharedMesh = mesh;
        renderer.Bones = [bone.Transform];
        renderer.SharedMaterial = new Material(Shading.Lit);
        // The bone is raised only between the two callbacks, so a recorded (0, 2, 0) shows that
        // skinning read it in that window; a read before or after would record zero.
        RenderPipeline.Current.BeginContextRendering += _ => bone.Transform.Position = new Vector3(0, 2, 0);
        RenderPipeline.Current.EndContextRendering += _ => bone.Transform.Position = Vector3.Zero;

        game.Step();

        Assert.Equal([new Vector3(0, 2, 0)], device.FirstBoneTranslations);
        Assert.Equal(Vector3.Zero, bone.Transform.Position);
    }

    [Fact]
    public void Device_resources_are_freed_with_their_assets_once()
    {
        using var game = new TestGame();
        var resource = new CountedResource();
        var mesh = new Mesh { DeviceResource = resource };

        Objects.Destroy(mesh);
        // Destroying twice must still leave the count at 1.
        Objects.Destroy(mesh);

        Assert.Equal(1, resource.Releases);
        Assert.False(mesh.IsAlive());
    }
}
