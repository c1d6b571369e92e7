/*
 * Checks textures and the images that show them, by comparing pixels. The texture tests cover the
 * bottom-up row order, PNG round trips and painting through a SkiaSharp canvas. The image tests
 * draw one frame onto a black raster surface and probe single pixels, so a wrong fill or slice
 * shows up as a wrong colour.
 */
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
        var texture = new Texture(2, 2);
        // The list starts at row zero, the bottom one: red fills y = 0 and blue fills y = 1. The
        // next call turns only (0, 0) green, which makes left and right distinguishable as well.
        texture.SetPixels([SKColors.Red, SKColors.Red, SKColors.Blue, SKColors.Blue]);
        texture.SetPixel(0, 0, new Vector4(0, 1, 0, 1));

        var decoded = Texture.Decode(texture.EncodePng());

        Assert.Equal(SKColors.Lime, decoded.GetColor(0, 0));
        Assert.Equal(SKColors.Red, decoded.GetColor(1, 0));
        Assert.Equal(SKColors.Blue, decoded.GetColor(0, 1));
        Assert.Equal(SKColors.Blue, texture.GetColor(1, 1));
        Assert.Throws<InvalidDataException>(() => Texture.Decode("not a picture"u8));
    }

    [Fact]
    public void A_picture_of_the_same_size_decodes_over_a_texture_and_one_of_another_size_leaves_it_alone()
    {
        using var game = new TestGame();
        var shown = new Texture(2, 1);
        shown.SetPixels([SKColors.Red, SKColors.Red]);
        var next = new Texture(2, 1);
        next.SetPixels([SKColors.Blue, SKColors.Lime]);
        var wider = new Texture(3, 1);
        // Taken before the decode, so the later comparison proves that new pixels raise the
        // version.
        var version = shown.Version;

        Assert.True(shown.DecodeOver(next.EncodePng()));
        Assert.Equal([SKColors.Blue, SKColors.Lime], [shown.GetColor(0, 0), shown.GetColor(1, 0)]);
        Assert.True(shown.Version > version);
        // A 3 by 1 picture does not fit a 2 by 1 texture: the call returns false and the blue
        // pixel from the earlier decode must survive.
        Assert.False(shown.DecodeOver(wider.EncodePng()));
        Assert.Equal(SKColors.Blue, shown.GetColor(0, 0));
    }

    [Fact]
    public void Art_drawn_with_a_top_left_origin_reaches_the_interface_as_the_2D_library_drew_it()
    {
        using var game = new TestGame();
        // The partly transparent colour makes a second painting blend with the first, so a
        // conversion that lost or altered the earlier pixels would change the result.
        var glaze = new SKColor(200, 120, 40, 90);
        void Paint(SKCanvas canvas)
        {
            canvas.Clear(SKColors.Transparent);
            using var paint = new SKPaint { Color = glaze, IsAntialias = true };
            canvas.DrawRect(0, 0, 8, 3, paint);
            canvas.DrawCircle(5, 6, 2.5f, paint);
        }
        var texture = new Texture(8, 8);
        texture.Render(Paint);
        // Twice, so that what the first painting left is carried through the conversion and back.
        texture.Render(Paint);
        using var expected = new SKBitmap(new SKImageInfo(8, 8, SKColorType.Rgba8888, SKAlphaType.Premul));
        // The same two paintings go straight to a bitmap as the reference; the block disposes its
        // canvas before the pixels are read.
        using (var canvas = new SKCanvas(expected))
        {
            Paint(canvas);
            Paint(canvas);
        }

        using var shown = SKBitmap.FromImage(texture.Image);
        for (var y = 0; y < 8; y++)
        for (var x = 0; x < 8; x++)
            Assert.Equal(expected.GetPixel(x, y), shown.GetPixel(x, y));
        // The band painted along the top is the top row in the texture's own count too, and straight there.
        Assert.Equal(expected.GetPixel(0, 0), texture.GetColor(0, 7));
        // Row 3 from the bottom is row 4 from the top. The band covers top rows 0 to 2 and the
        // circle starts at x = 2.5, so x = 0 is clear here.
        Assert.Equal(0, texture.GetColor(0, 3).Alpha);
    }

    /// <summary>
    /// A share of 0.25 of 100 pixels is 25: x = 10 lies inside it and x = 90 outside, until filling
    /// from the end moves the share to 75–100. The radial probes sit 20 pixels right and left of
    /// the centre line.
    /// </summary>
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
        // With one canvas unit to a pixel, the probed coordinates match those of the placed
        // rectangle.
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
        var texture = new Texture(9, 9);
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
        // Borders of 3 become 6 pixels wide. Pixel (3, 3) is red only because of this factor, as a
        // border of 3 would end just before it.
        image.BorderMultiplier = 2;

        game.Step();

        Assert.Equal(SKColors.Red, game.Host.PixelAt(3, 3));
        // Plain stretching would scale the texture ten times across and put x = 20 in its red
        // column 2; slicing leaves the middle from 6 to 84.
        Assert.Equal(SKColors.Lime, game.Host.PixelAt(20, 20));
        Assert.Equal(SKColors.Lime, game.Host.PixelAt(80, 50));
    }
}
