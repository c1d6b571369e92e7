using SkiaSharp;
using Tovenard.Engine.Ui;

namespace Tovenard.Game.Monetisation.Ui;

public static partial class HMUi
{
    /// <summary>Sort order of most kit screens; a feature adds its extra order to it.</summary>
    public const int ScreenOrder = 1000;

    /// <summary>The shared message popup sorts at least this high, above every kit screen.</summary>
    public const int MessageOrder = 1100;

    /// <summary>Width of every box, in reference units.</summary>
    public const float BoxWidth = 840;

    public static readonly Vector2 ReferenceSize = new(1080, 1920);

    private static readonly SKColor DimColor = new(0, 0, 0, 219);
    private static readonly SKColor FlatPanel = new(43, 28, 13);

    /// <summary>
    /// Opens a screen: a root that survives scene loads, with a canvas at <see cref="ScreenOrder"/> +
    /// <paramref name="extraOrder"/>, a dim that swallows taps and a centred box <paramref name="height"/> units tall,
    /// kept inside the safe area by <see cref="HMFit"/>.
    /// </summary>
    /// <returns>The box to build into.</returns>
    public static RectTransform NewScreen(string name, out SceneObject root, float height, int extraOrder = 0)
    {
        var canvas = NewOverlay(name, ScreenOrder + extraOrder);
        root = canvas.SceneObject;
        var box = NewBox(canvas, height);
        open.Value.Add(root);
        EnsureEventSystem();
        LiftMessagePopup();
        return box;
    }

    /// <summary>A root canvas scaled to the reference height, kept across scene loads, not registered as a screen.</summary>
    internal static Canvas NewOverlay(string name, int order)
    {
        var canvas = Canvas.Create(name, order);
        canvas.Fit.Mode = FitMode.DesignSize;
        canvas.Fit.DesignSize = ReferenceSize;
        canvas.Fit.HeightWeight = 1;
        Objects.KeepAcrossScenes(canvas.SceneObject);
        return canvas;
    }

    /// <summary>The dim over the whole canvas and the fitted, centred box on it.</summary>
    internal static RectTransform NewBox(Canvas canvas, float height)
    {
        var dim = Img(canvas.Rect, null, false, "Image");
        dim.Color = DimColor;
        Stretch(dim.Rect, 0, 0, 0, 0);
        var box = SceneObjectFactory.Rect("Box", canvas.Rect);
        box.Pivot = new Vector2(0.5f);
        box.LowerLeftAnchor = box.UpperRightAnchor = new Vector2(0.5f);
        box.ExtraSize = new Vector2(BoxWidth, height);
        box.Offset = Vector2.Zero;
        box.SceneObject.AddComponent<HMFit>();
        return box;
    }

    /// <summary>The box's background: the art's panel, else the vault's, else a flat dark brown.</summary>
    public static Image Panel(RectTransform box)
    {
        var art = Art();
        var sprite = art?.panel ?? art?.vaultPopup;
        var image = Img(box, sprite, true, "Panel");
        if (sprite is null)
            image.Color = FlatPanel;
        Stretch(image.Rect, 0, 0, 0, 0);
        return image;
    }

    /// <summary>
    /// The engine's pointer input belongs to every interface, so kit screens can always be tapped; kept for callers
    /// that ask before they open a screen.
    /// </summary>
    public static void EnsureEventSystem() => _ = InterfaceSystem.Current;

    /// <summary>Keeps the shared message popup above every kit screen.</summary>
    public static void LiftMessagePopup()
    {
        try
        {
            HMPopup.Lift(MessageOrder);
        }
        catch (Exception exception)
        {
            Log.Warning("[HMUi] message popup not lifted: " + exception.Message);
        }
    }
}
