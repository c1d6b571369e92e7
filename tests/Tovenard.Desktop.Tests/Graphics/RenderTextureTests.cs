/*
 * Draws a box into an offscreen texture and reads pixels back to check transparency, alpha cut-off
 * and global desaturation. Each test makes the shared context current before it creates a
 * GlDevice, hands that to its own game, builds the scene with Preview and Cube, and calls
 * RenderNow. The preview camera is disabled, so that call is what draws the picture.
 */
using Silk.NET.OpenGL;
using Tovenard.Desktop.Graphics;
using Tovenard.Engine.Rendering;

namespace Tovenard.Desktop.Tests.Graphics;

[Collection(DrawingCollection.Name)]
public sealed class RenderTextureTests(OffscreenGl context)
{
    [Fact]
    public void A_camera_drawn_on_demand_into_a_texture_leaves_it_transparent_around_the_subject_and_the_state_clean()
    {
        context.MakeCurrent();
        using var game = new TestGame();
        using var device = new GlDevice(context.Gl, () => (540, 960));
        game.Host.Graphics = device;
        var target = new RenderTexture(128, 128);
        var camera = Preview(target);
        var mesh = Cube();
        var box = new SceneObject("box").AddComponent<MeshRenderer>();
        box.Mesh = mesh;
        box.SharedMaterial = new Material(Shading.Unlit) { Color = new Vector4(1, 0.5f, 0, 1) };

        RenderPipeline.Current.RenderNow(camera);
        var picture = RenderPipeline.Current.ReadPixels(target);
        Shots.Save(picture, "preview");

        // The corner shows only the camera's background, whose alpha is 0; the box covers just the
        // middle.
        Assert.Equal(0, picture.GetPixel(2, 2).W);
        var middle = picture.GetPixel(64, 64);
        Assert.Equal(1, middle.W, 2);
        Assert.Equal(1, middle.X, 1);
        var gl = context.Gl;
        // Drawing on demand can happen between other drawing, so it must leave these switches off
        // and no program or framebuffer bound for whatever draws next.
        Assert.False(gl.IsEnabled(EnableCap.DepthTest));
        Assert.False(gl.IsEnabled(EnableCap.Blend));
        Assert.False(gl.IsEnabled(EnableCap.CullFace));
        gl.GetInteger(GetPName.CurrentProgram, out var program);
        gl.GetInteger(GetPName.DrawFramebufferBinding, out var framebuffer);
        Assert.Equal((0, 0), (program, framebuffer));

        // Destroying the texture must also let go of its resource on the device, which is still
        // alive at this point.
        Objects.Destroy(target);
        Assert.Null(target.DeviceResource);
    }

    /// <summary>
    /// The box has alpha 0.3. A cut-off of 0.5 lies above that, so nothing is drawn and the
    /// background's 0 remains; 0.2 lies below it and the box stays; 0 cuts nothing away.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 0f)]
    [InlineData(0.2f, 0.3f)]
    [InlineData(0f, 0.3f)]
    public void A_material_leaves_out_only_what_lies_under_its_alpha_cut_off(float cutoff, float shownAlpha)
    {
        context.MakeCurrent();
        using var game = new TestGame();
        using var device = new GlDevice(context.Gl, () => (540, 960));
        game.Host.Graphics = device;
        var target = new RenderTexture(64, 64);
        var camera = Preview(target);
        var box = new SceneObject("box").AddComponent<MeshRenderer>();
        box.Mesh = Cube();
        var material = new Material(Shading.Unlit) { Color = new Vector4(1, 0.5f, 0, 0.3f) };
        material.SetFloat(ShaderProperty.Cutoff, cutoff);
        box.SharedMaterial = material;

        RenderPipeline.Current.RenderNow(camera);

        // The alpha arrives as the material has it: passing the cut-off does not make the box
        // opaque.
        Assert.Equal(shownAlpha, RenderPipeline.Current.ReadPixels(target).GetPixel(32, 32).W, 2);
    }

    /// <summary>An orange box in full colour, then as a flashback leaves it: grey of the same brightness.</summary>
    [Theory]
    [InlineData(0f)]
    [InlineData(1f)]
    public void The_global_desaturation_greys_the_picture_and_keeps_its_brightness(float desaturation)
    {
        context.MakeCurrent();
        using var game = new TestGame();
        using var device = new GlDevice(context.Gl, () => (540, 960));
        game.Host.Graphics = device;
        var target = new RenderTexture(64, 64);
        var camera = Preview(target);
        var box = new SceneObject("box").AddComponent<MeshRenderer>();
        box.Mesh = Cube();
        box.SharedMaterial = new Material(Shading.Unlit) { Color = new Vector4(1, 0.5f, 0, 1) };
        // A global of the pipeline, not a property of the material, so it has to be set before the
        // draw and the box itself stays orange.
        RenderPipeline.Current.Settings.Globals.SetFloat(ShaderProperty.Desaturation, desaturation);

        RenderPipeline.Current.RenderNow(camera);
        var middle = RenderPipeline.Current.ReadPixels(target).GetPixel(32, 32);

        // The usual luma weights. Orange (1, 0.5, 0) gives 0.299 + 0.2935, about 0.59, and the
        // range below leaves room around that for both cases.
        var brightness = 0.299f * middle.X + 0.587f * middle.Y + 0.114f * middle.Z;
        // The distance between the strongest and weakest channel: 1 - 0 = 1 for the full orange,
        // and 0 for a grey, whose channels are equal.
        var spread = MathF.Max(middle.X, MathF.Max(middle.Y, middle.Z)) - MathF.Min(middle.X, middle.Z);
        Assert.Equal(desaturation == 0 ? 1 : 0, spread, 1);
        Assert.InRange(brightness, 0.45f, 0.75f);
    }

    /// <summary>A camera 3 m before the origin that draws only when asked, into the target, on a clear background.</summary>
    private static Camera Preview(RenderTexture target)
    {
        var camera = new SceneObject("preview").AddComponent<Camera>();
        camera.TargetTexture = target;
        camera.BackgroundColor = Vector4.Zero;
        camera.Transform.Position = new Vector3(0, 0, -3);
        // Keeps the camera out of the ordinary frames; RenderNow draws it all the same.
        camera.Enabled = false;
        return camera;
    }

    /// <summary>
    /// A cube of side 1 around the origin. Each face has four corners of its own, 24 in all, so
    /// that faces share no vertices.
    /// </summary>
    private static Mesh Cube()
    {
        var mesh = new Mesh("cube");
        var corners = new List<Vector3>();
        var indices = new List<int>();
        foreach (
            var normal in (Vector3[])
                [Vector3.UnitX, -Vector3.UnitX, Vector3.UnitY, -Vector3.UnitY, Vector3.UnitZ, -Vector3.UnitZ]
        )
        {
            // u must not be parallel to the normal, or the cross product would be zero and the
            // face would collapse. For the normal X, u is Y and v is Z, which puts the four
            // corners at x = 0.5.
            var u = MathF.Abs(normal.Y) > 0.5f ? Vector3.UnitX : Vector3.UnitY;
            var v = Vector3.Cross(normal, u);
            // The index of the face's first corner: 0, 4, 8 and so on up to 20.
            var start = corners.Count;
            corners.AddRange([
                normal * 0.5f - u * 0.5f - v * 0.5f,
                normal * 0.5f + u * 0.5f - v * 0.5f,
                normal * 0.5f + u * 0.5f + v * 0.5f,
                normal * 0.5f - u * 0.5f + v * 0.5f,
            ]);
            // Both windings, so the test does not depend on which way the faces turn.
            indices.AddRange([
                start,
                start + 1,
                start + 2,
                start,
                start + 2,
                start + 3,
                start,
                start + 2,
                start + 1,
                start,
                start + 3,
                start + 2,
            ]);
        }
        mesh.Vertices = [.. corners];
        mesh.SubMeshes.Add(new SubMesh([.. indices]));
        mesh.RecalculateNormals();
        mesh.RecalculateBounds();
        return mesh;
    }
}
