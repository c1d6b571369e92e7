using Tovenard.Engine.Ui;

namespace Tovenard.Game.Foundation.Panels;

/// <summary>The geometry of panel motion.</summary>
public static class UIMotion
{
    /// <summary>A slide never travels less than this, in layout units.</summary>
    public const float MinimumSlideUnits = 90;

    /// <summary>An automatic slide travels this share of the rectangle along its axis.</summary>
    public const float AutomaticSlideShare = 0.22f;

    /// <summary>Sizes taken for a rectangle that has none yet, in layout units.</summary>
    public static readonly Vector2 FallbackSize = new(600, 800);

    /// <summary>Where the panel starts from (opening) or goes to (closing), relative to its rest position, y up.</summary>
    public static Vector2 Offset(UIMotionDirection direction, float width, float height, float distance)
    {
        var horizontal = direction is UIMotionDirection.LeftToRight or UIMotionDirection.RightToLeft;
        var span = horizontal ? width : height;
        var length = distance > 0 ? distance : MathF.Max(MinimumSlideUnits, AutomaticSlideShare * span);
        return direction switch
        {
            UIMotionDirection.RightToLeft => new Vector2(length, 0),
            UIMotionDirection.LeftToRight => new Vector2(-length, 0),
            UIMotionDirection.TopToBottom => new Vector2(0, length),
            _ => new Vector2(0, -length),
        };
    }

    public static Vector2 Offset(UIMotionDirection direction, Vector2 size, float distance) =>
        Offset(direction, size.X, size.Y, distance);

    /// <summary>The rectangle's size, a side of 1 unit or less standing in for a layout not yet run.</summary>
    public static Vector2 SizeOf(RectTransform? rect)
    {
        if (rect is null)
            return FallbackSize;
        var size = rect.Size;
        return new Vector2(size.X <= 1 ? FallbackSize.X : size.X, size.Y <= 1 ? FallbackSize.Y : size.Y);
    }

    /// <summary>The object's opacity group, added when missing.</summary>
    public static Group? EnsureGroup(SceneObject? sceneObject)
    {
        if (sceneObject is null)
            return null;
        return sceneObject.GetComponent<Group>() ?? sceneObject.AddComponent<Group>();
    }
}
