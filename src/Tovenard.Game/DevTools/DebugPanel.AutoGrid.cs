using Tovenard.Engine.Input;
using Tovenard.Engine.Ui;

namespace Tovenard.Game.DevTools;

public sealed partial class DebugPanel
{
    /// <summary>Fits a grid's columns and cells to its width: fewer columns under <see cref="NarrowWidth"/>, cells never lower than <see cref="MinimumCellHeight"/>.</summary>
    public sealed class AutoGrid : Component, ILateUpdate
    {
        public const float NarrowWidth = 760;
        public const float MinimumCellHeight = 80;

        private GridLayout? grid;
        private int cols;
        private int narrowCols;
        private float aspect;
        private float lastWidth = -1;

        public void Setup(GridLayout g, int columns, int narrowColumns, float heightPerWidth)
        {
            grid = g;
            cols = columns;
            narrowCols = narrowColumns;
            aspect = heightPerWidth;
            Apply();
        }

        public void Apply()
        {
            var width = ((RectTransform)Transform).Width;
            if (grid is null || width <= 1)
                return;
            lastWidth = width;
            var columns = Columns(width, cols, narrowCols);
            grid.Columns = columns;
            grid.CellSize = CellSize(width, grid.Padding.Horizontal, grid.CellSpacing.X, columns, aspect);
        }

        public static int Columns(float width, int columns, int narrowColumns) =>
            width < NarrowWidth ? narrowColumns : columns;

        /// <summary>The cell that fills a row of <paramref name="columns"/> cells with their spacing and margins.</summary>
        public static Vector2 CellSize(float width, float margins, float spacing, int columns, float heightPerWidth)
        {
            var cellWidth = MathF.Floor((width - margins - spacing * (columns - 1)) / columns);
            return new Vector2(cellWidth, MathF.Max(MinimumCellHeight, heightPerWidth * cellWidth));
        }

        // The width is known only once the layout has run, and changes when the window does.
        public void LateUpdate()
        {
            var width = ((RectTransform)Transform).Width;
            var tolerance = MathF.Max(1e-6f * MathF.Max(width, lastWidth), 8 * float.Epsilon);
            if (MathF.Abs(width - lastWidth) > tolerance)
                Apply();
        }
    }

    /// <summary>Lets a finger carry the floating button; its place is not kept.</summary>
    public sealed class DragHandle : Component, IDraggable
    {
        private RectTransform? rt;
        private Canvas? canvas;

        public void OnDragStart(PointerEvent pointer)
        {
            rt = Transform as RectTransform;
            canvas = RootCanvas(SceneObject);
        }

        public void OnDrag(PointerEvent pointer)
        {
            if (rt is null)
                return;
            rt.Offset += Moved(pointer.Delta, canvas?.ScaleFactor ?? 1);
        }

        public void OnDragEnd(PointerEvent pointer) { }

        /// <summary>A pointer's move in screen pixels, in the units of a canvas with <paramref name="scaleFactor"/>.</summary>
        public static Vector2 Moved(Vector2 screenDelta, float scaleFactor) =>
            scaleFactor > 0 ? screenDelta / scaleFactor : screenDelta;

        private static Canvas? RootCanvas(SceneObject from)
        {
            Canvas? root = null;
            for (var walk = from.Transform; walk is not null; walk = walk.Parent)
                if (walk.SceneObject.GetComponent<Canvas>() is { } canvas)
                    root = canvas;
            return root;
        }
    }
}
