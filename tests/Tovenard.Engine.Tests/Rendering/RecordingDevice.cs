using Tovenard.Engine.Rendering;

namespace Tovenard.Engine.Tests.Rendering;

/// <summary>A device that draws nothing and notes what each camera was asked to draw.</summary>
internal sealed class RecordingDevice : IGraphicsDevice
{
    public List<Vector3> FirstBoneTranslations { get; } = [];

    /// <summary>The floor shadows of the last camera drawn.</summary>
    public List<ShadowBlob> Shadows { get; } = [];

    /// <summary>The limbs those shadows are cast with.</summary>
    public List<ShadowLimb> ShadowLimbs { get; } = [];

    /// <summary>The objects whose meshes the last camera drew.</summary>
    public List<string> Drawn { get; } = [];

    public (int Width, int Height) ScreenSize => (540, 960);

    public void BeginFrame() { }

    public void DrawCamera(CameraFrame frame)
    {
        Shadows.Clear();
        Shadows.AddRange(frame.Shadows);
        ShadowLimbs.Clear();
        ShadowLimbs.AddRange(frame.ShadowLimbs);
        Drawn.Clear();
        foreach (var item in frame.Items)
            Drawn.Add(item.Renderer.SceneObject.Name);
        foreach (var item in frame.Items)
            if (item.Skin is { } skin)
                FirstBoneTranslations.Add(skin.SkinMatrices[0].Translation);
    }

    public void EndFrame() { }

    public Texture ReadPixels(RenderTexture? source) => new(1, 1);
}
