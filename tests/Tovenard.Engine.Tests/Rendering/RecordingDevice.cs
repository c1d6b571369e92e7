using Tovenard.Engine.Rendering;

namespace Tovenard.Engine.Tests.Rendering;

/// <summary>A device that draws nothing and notes what each camera was asked to draw.</summary>
internal sealed class RecordingDevice : IGraphicsDevice
{
    public List<Vector3> FirstBoneTranslations { get; } = [];

    public (int Width, int Height) ScreenSize => (540, 960);

    public void BeginFrame() { }

    public void DrawCamera(CameraFrame frame)
    {
        foreach (var item in frame.Items)
            if (item.Skin is { } skin)
                FirstBoneTranslations.Add(skin.SkinMatrices[0].Translation);
    }

    public void EndFrame() { }

    public Texture ReadPixels(RenderTexture? source) => new(1, 1);
}
