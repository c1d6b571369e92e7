namespace Tovenard.Engine.Rendering;

/// <summary>
/// What draws the 3D picture: the desktop implements it on its graphics library, the engine only fills
/// <see cref="CameraFrame"/>s. All calls come on the frame thread, between <see cref="BeginFrame"/> and
/// <see cref="EndFrame"/> except the read-backs.
/// </summary>
public interface IGraphicsDevice
{
    /// <summary>The screen's drawable size in pixels.</summary>
    (int Width, int Height) ScreenSize { get; }

    void BeginFrame();

    /// <summary>Draws one camera's view into its target and rect, with its post-processing.</summary>
    void DrawCamera(CameraFrame frame);

    /// <summary>Leaves the device's state as the interface drawing after it expects.</summary>
    void EndFrame();

    /// <summary>Copies the pixels of a target texture, or of the screen when null, into a new readable texture.</summary>
    Texture ReadPixels(RenderTexture? source);
}
