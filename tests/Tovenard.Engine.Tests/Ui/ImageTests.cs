using SkiaSharp;
using Tovenard.Engine.Ui;
using static Tovenard.Engine.Ui.SceneObjectFactory;

namespace Tovenard.Engine.Tests.Ui;

public sealed class ImageTests
{
    [Fact]
    public void A_painted_texture_keeps_row_zero_at_the_bottom_through_png_bytes()
    {
        using var game = new TestGame();
        var texture = Texture.Blank(2, 2);
        texture.SetPixels([SKColors.Red, SKColors.Red, SKColors.Blue, SKColors.Blue]);
        texture.SetPixel(0, 0, SKColors.Lime);

        var decoded = Texture.Decode(texture.EncodePng());

        Assert.Equal(SKColors.Lime, decoded.GetPixel(0, 0));
        Assert.Equal(SKColors.Red, decoded.GetPixel(1, 0));
        Assert.Equal(SKColors.Blue, decoded.GetPixel(0, 1));
        Assert.Equal(SKColors.Blue, texture.GetPixel(1, 1));
        Assert.Throws<FormatException>(() => Texture.Decode("not a picture"u8));
    }

    [Theory]
    [InlineData(FillMethod.Horizontal, false, 10, 50, true)]
    [InlineData(FillMethod.Horizontal, false, 90, 50, false)]
    [InlineData(FillMethod.Horizontal, true, 90, 50, true)]
    [InlineData(FillMethod.Vertical, false, 50, 10, true)]
    [InlineData(FillMethod.Vertical, false, 50, 90, false)]
    [InlineData(FillMethod.Radial, false, 70, 90, true)]
    [InlineData(FillMethod.Radial, false, 30, 90, false)]
    public void A_filled_image_shows_only_its_share(FillMethod method, bool fromEnd, int x, int y, bool shown)
    {
        using var game = new TestGame();
        game.Host.UseRasterSurface(SKColors.Black);
        var canvas = Canvas.Create("Screen");
        canvas.Fit.Mode = FitMode.Pixels;
        var image = Rect("Bar", canvas.Rect)
            .Place(Vector2.Zero, new Vector2(100, 100))
            .SceneObject.AddComponent<Image>();
        image.Color = SKColors.White;
        image.Mode = ImageMode.Filled;
        image.FillMethod = method;
        image.FillFromEnd = fromEnd;
        image.FillShare = 0.25f;

        game.Step();

        Assert.Equal(shown ? SKColors.White : SKColors.Black, game.Host.PixelAt(x, y));
    }

    [Fact]
    public void A_sliced_image_keeps_its_corners_and_stretches_its_middle()
    {
        using var game = new TestGame();
        game.Host.UseRasterSurface(SKColors.Black);
        var texture = Texture.Blank(9, 9);
        texture.Render(c =>
        {
            c.Clear(SKColors.Red);
            using var paint = new SKPaint { Color = SKColors.Lime };
            c.DrawRect(new SKRect(3, 3, 6, 6), paint);
        });
        var canvas = Canvas.Create("Screen");
        canvas.Fit.Mode = FitMode.Pixels;
        var image = Rect("Panel", canvas.Rect)
            .Place(Vector2.Zero, new Vector2(90, 60))
            .SceneObject.AddComponent<Image>();
        image.Sprite = Sprite.Of(texture, Borders.All(3));
        image.Mode = ImageMode.Sliced;
        image.BorderMultiplier = 2;

        game.Step();

        Assert.Equal(SKColors.Red, game.Host.PixelAt(3, 3));
        Assert.Equal(SKColors.Lime, game.Host.PixelAt(20, 20));
        Assert.Equal(SKColors.Lime, game.Host.PixelAt(80, 50));
    }
}
