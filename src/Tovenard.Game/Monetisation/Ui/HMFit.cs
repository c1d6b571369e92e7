using System.Drawing;
using Tovenard.Engine.Ui;

namespace Tovenard.Game.Monetisation.Ui;

public static partial class HMUi
{
    /// <summary>
    /// Keeps a kit box inside the safe area: centred on it, never scaled up, and lowered by half its ribbon's height so
    /// that a title ribbon above the box stays on screen. It fits again only when the screen, the safe area or the box
    /// size changed.
    /// </summary>
    public sealed class HMFit : Component, ILateUpdate
    {
        /// <summary>The least width a box is fitted as, so that narrow boxes scale like wide ones.</summary>
        public const float RibbonWidth = 920;

        /// <summary>Height kept free above a box for its title ribbon.</summary>
        public const float RibbonOverhang = 110;

        /// <summary>Room kept free on each side of the safe area.</summary>
        public const float Margin = 24;

        public const float SmallestScale = 0.3f;
        private const float SameSizeSquared = 1e-10f;

        public RectTransform box = null!;
        public RectTransform? canvas;
        public Vector2 lastScreen;
        public Vector2 lastSize;
        public RectangleF lastSafe;

        /// <summary>The canvas size at the last fit: the canvas is scaled to the window after the first frame's fit.</summary>
        public Vector2 lastCanvas;

        protected override void OnCreate()
        {
            box = (RectTransform)Transform;
            canvas = Transform.Parent as RectTransform;
        }

        public void LateUpdate()
        {
            if (canvas is null)
                return;
            var display = Runtime.Current.Host.Display;
            var screen = new Vector2(display.Width, display.Height);
            var size = box.Size;
            var canvasSize = CanvasSize(screen, display.Scale);
            if (
                Vector2.DistanceSquared(canvasSize, lastCanvas) < SameSizeSquared
                && Vector2.DistanceSquared(screen, lastScreen) < SameSizeSquared
                && display.SafeArea == lastSafe
                && Vector2.DistanceSquared(size, lastSize) < SameSizeSquared
            )
                return;
            lastScreen = screen;
            lastSafe = display.SafeArea;
            lastSize = size;
            lastCanvas = canvasSize;
            Fit(box, canvasSize, screen, display.SafeArea);
        }

        // A root canvas is sized to the window only when the interface is laid out, after this frame's fit; its size
        // is worked out the same way here, so that a screen opened this frame is drawn at its right size at once.
        private Vector2 CanvasSize(Vector2 screen, float displayScale)
        {
            if (canvas!.SceneObject.GetComponent<Canvas>() is { IsRoot: true } root)
                return screen / root.Fit.ScaleFor(screen, displayScale);
            return canvas.Size;
        }

        /// <summary>Scales and places <paramref name="box"/> for a screen of pixels; returns the scale.</summary>
        /// <param name="safe">The safe area in screen pixels, origin at the bottom left.</param>
        public static float Fit(RectTransform box, Vector2 canvasSize, Vector2 screen, RectangleF safe)
        {
            if (screen.X <= 0 || screen.Y <= 0)
                return 1;
            var unitsPerPixelX = canvasSize.X / screen.X;
            var unitsPerPixelY = canvasSize.Y / screen.Y;
            var size = box.Size;
            var widthRoom = (safe.Width * unitsPerPixelX - 2 * Margin) / Math.Max(size.X, RibbonWidth);
            var heightRoom = (safe.Height * unitsPerPixelY - 2 * Margin) / (size.Y + RibbonOverhang);
            var scale = Math.Clamp(Math.Min(1, Math.Min(widthRoom, heightRoom)), SmallestScale, 1);
            box.LocalScale = new Vector3(scale, scale, 1);
            var safeCentreX = safe.X + safe.Width / 2 - screen.X / 2;
            var safeCentreY = safe.Y + safe.Height / 2 - screen.Y / 2;
            box.Offset = new Vector2(
                unitsPerPixelX * safeCentreX,
                unitsPerPixelY * safeCentreY - scale * RibbonOverhang / 2
            );
            return scale;
        }
    }
}
