using Tovenard.Engine.Ui;

namespace Tovenard.Game.Staging.Scene;

/// <summary>A sprite whose alpha pulses: its base alpha plus the rectified sine of the game clock.</summary>
public sealed class animateAlpha : Component, IUpdate
{
    public float speed = 3;
    public float alpha;
    public Vector4 col = Vector4.One;

    private Image? spr;

    protected override void OnCreate() => spr = GetComponent<Image>();

    public void Update()
    {
        col.W = alpha + MathF.Abs(MathF.Sin((float)Clock.Time * speed));
        if (spr is not null)
            spr.Color = new SkiaSharp.SKColor(
                (byte)(Scalar.Clamp01(col.X) * 255),
                (byte)(Scalar.Clamp01(col.Y) * 255),
                (byte)(Scalar.Clamp01(col.Z) * 255),
                (byte)(Scalar.Clamp01(col.W) * 255)
            );
    }
}
