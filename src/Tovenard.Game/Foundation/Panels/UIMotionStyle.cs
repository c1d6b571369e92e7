namespace Tovenard.Game.Foundation.Panels;

/// <summary>The channels a panel's open and close animate; the numbers belong to the content format.</summary>
public enum UIMotionStyle
{
    Fade = 0,
    Slide = 1,
    Scale = 2,
    SlideFade = 3,
    ScaleFade = 4,
}

/// <summary>Where a sliding panel comes from and goes back to.</summary>
public enum UIMotionDirection
{
    TopToBottom = 0,
    BottomToTop = 1,
    LeftToRight = 2,
    RightToLeft = 3,
}
