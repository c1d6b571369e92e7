/*
 * Checks the order in which a frame's items reach the graphics device, using boxes whose distance
 * from the eye is known. The recording device must be set before the step, since it notes the
 * names as the frame is drawn.
 */
using Tovenard.Engine.Rendering;

namespace Tovenard.Engine.Tests.Rendering;

public sealed class DrawOrderTests
{
    [Fact]
    public void Opaque_items_draw_near_first_and_a_room_round_the_eye_after_what_stands_in_it()
    {
        using var game = new TestGame();
        var device = new RecordingDevice();
        game.Host.Graphics = device;
        new SceneObject("camera").AddComponent<Camera>().Transform.Position = new Vector3(0, 1.5f, -4);
        // The room's middle is nearer the eye than the far chair, but the eye sees the room only at its walls.
        Box("room", new Vector3(0, 1.5f, 0), new Vector3(5, 1.5f, 6));
        // Along z the eye is 2 from the table, 4 from the room's middle and 7 from this chair, so
        // sorting by centres would put the room second.
        Box("far chair", new Vector3(0, 0.5f, 3), new Vector3(0.3f, 0.5f, 0.3f));
        Box("near table", new Vector3(0, 0.5f, -2), new Vector3(0.5f, 0.5f, 0.5f));
        var glass = Box("glass", new Vector3(0, 1, 0), new Vector3(0.1f, 0.1f, 0.1f));
        // The glass is nearer than the chair, yet its queue puts it last.
        glass.SharedMaterial = new Material(Shading.Lit) { RenderQueue = RenderQueue.Transparent };

        game.Step();

        Assert.Equal(["near table", "far chair", "room", "glass"], device.Drawn);
    }

    private static MeshRenderer Box(string name, Vector3 center, Vector3 extents)
    {
        // Two opposite corners are enough to give the bounds. The third vertex stays within them
        // as long as the y extent is at least 0.1.
        var mesh = new Mesh { Vertices = [center - extents, center + extents, center with { Y = center.Y + 0.1f }] };
        mesh.SubMeshes.Add(new SubMesh([0, 1, 2]));
        mesh.RecalculateBounds();
        var renderer = new SceneObject(name).AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.SharedMaterial = new Material(Shading.Lit);
        return renderer;
    }
}
