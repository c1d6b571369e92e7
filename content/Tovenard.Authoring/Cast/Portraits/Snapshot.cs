/*
 * Rasterises indexed triangle meshes on the CPU into an oversized colour buffer and averages that
 * down to a bitmap. The constructor fixes the camera and fills the buffers with the background;
 * each Draw call projects its vertices and passes index triples to Triangle, which tests depth,
 * shades through Shade and overwrites the pixel. The depth buffer lives across Draw calls, so
 * meshes may come in any order. The buffers carry no lock, so calls on one instance must run one
 * after another. ToBitmap only reads the colour buffer and comes last.
 */
using SkiaSharp;

namespace Tovenard.Authoring.Cast.Portraits;

/// <summary>
/// A small software renderer for stills of a character: perspective, a depth buffer, soft key, cool fill and a warm
/// rim, drawn at twice the size and scaled down for smooth edges. The game has its own renderer; this one exists so
/// that the content build can paint portraits without a window.
/// </summary>
public sealed class Snapshot
{
    private const int Supersample = 2;

    /// <summary>
    /// Both are in supersampled pixels: a 256 wide still has a width of 512 here, and buffer slots
    /// are x + y * width.
    /// </summary>
    private readonly int width;
    private readonly int height;
    private readonly float[] depth;
    private readonly Vector4[] colour;
    private readonly Matrix4x4 view;
    private readonly float focal;
    private readonly Vector3 eye;

    public Snapshot(int width, int height, Vector3 eye, Vector3 target, float fieldOfViewDegrees, Vector4 background)
    {
        this.width = width * Supersample;
        this.height = height * Supersample;
        this.eye = eye;
        depth = new float[this.width * this.height];
        colour = new Vector4[this.width * this.height];
        // Starting at the largest float lets the first surface on a pixel win over the background.
        Array.Fill(depth, float.MaxValue);
        for (var y = 0; y < this.height; y++)
        {
            // A gentle vertical gradient reads better behind a head than a flat fill.
            var shade = 1.1f - 0.35f * y / this.height;
            for (var x = 0; x < this.width; x++)
                colour[x + y * this.width] = new Vector4(
                    background.X * shade,
                    background.Y * shade,
                    background.Z * shade,
                    background.W
                );
        }
        // The view looks along forward, so depth grows away from the eye. The eye must differ from
        // the target and not sit straight above or below it: the cross product with the Y axis
        // would then be zero and normalising it gives NaN.
        var forward = Vector3.Normalize(target - eye);
        var right = Vector3.Normalize(Vector3.Cross(Vector3.UnitY, forward));
        var up = Vector3.Cross(forward, right);
        // Laid out for row vectors, as Vector3.Transform expects: the axes stand in columns and
        // the last row moves the eye to the origin.
        view = new Matrix4x4(
            right.X,
            up.X,
            forward.X,
            0,
            right.Y,
            up.Y,
            forward.Y,
            0,
            right.Z,
            up.Z,
            forward.Z,
            0,
            -Vector3.Dot(right, eye),
            -Vector3.Dot(up, eye),
            -Vector3.Dot(forward, eye),
            1
        );
        // Half the image height over the tangent of half the angle; dividing by 360 rather than
        // 180 does the halving. At 19 degrees and 512 rows this is about 1530, so a point 0.1 off
        // the axis at distance 1 lands 153 pixels from the centre.
        focal = this.height * 0.5f / MathF.Tan(fieldOfViewDegrees * MathF.PI / 360f);
    }

    /// <summary>The light falls from the upper left front, a cooler fill from the right, and a rim from behind.</summary>
    public static Vector3 Shade(Vector3 normal, Vector3 toEye, Vector3 albedo, float roughness)
    {
        var key = Vector3.Normalize(new Vector3(-0.55f, 0.65f, 0.6f));
        var fill = Vector3.Normalize(new Vector3(0.7f, 0.1f, 0.5f));
        // The offset lets light wrap past the edge of shadow: a surface square to the key still
        // gets 0.35 / 1.35, about 0.26, and darkness starts only at a dot product of -0.35.
        var wrapKey = MathF.Max(0, (Vector3.Dot(normal, key) + 0.35f) / 1.35f);
        var wrapFill = MathF.Max(0, (Vector3.Dot(normal, fill) + 0.5f) / 1.5f);
        // Zero where the surface faces the eye, rising to 0.55 at the silhouette; the cube keeps
        // it narrow.
        var rim = MathF.Pow(1 - MathF.Max(0, Vector3.Dot(normal, toEye)), 3f) * 0.55f;
        var half = Vector3.Normalize(key + toEye);
        // Smoother surfaces get a tighter and stronger highlight: roughness 0.5 gives exponent 38
        // and a peak of 0.25, roughness 1 gives none.
        var gloss =
            MathF.Pow(MathF.Max(0, Vector3.Dot(normal, half)), 8f + (1 - roughness) * 60f) * (1 - roughness) * 0.5f;
        var light =
            new Vector3(1.0f, 0.93f, 0.85f) * wrapKey * 0.95f
            + new Vector3(0.45f, 0.5f, 0.75f) * wrapFill * 0.4f
            + new Vector3(0.16f, 0.15f, 0.22f);
        return albedo * light
            + new Vector3(1f, 0.8f, 0.6f) * rim * 0.6f * (0.35f + albedo.Length() * 0.4f)
            + new Vector3(gloss);
    }

    /// <param name="texture">Sampled at <paramref name="texCoords"/> and multiplied with the albedo, when given.</param>
    public void Draw(
        IReadOnlyList<Vector3> positions,
        IReadOnlyList<Vector3> normals,
        IReadOnlyList<int> indices,
        Vector3 albedo,
        float roughness,
        SKBitmap? texture = null,
        IReadOnlyList<Vector2>? texCoords = null,
        float depthBias = 0f
    )
    {
        var screen = new Vector3[positions.Count];
        for (var i = 0; i < positions.Count; i++)
        {
            var v = Vector3.Transform(positions[i], view);
            // The floor keeps the perspective division from hitting zero or flipping sign. The
            // stored depth stays unclamped, and a positive bias makes a surface count as nearer,
            // so it wins over one at the same distance.
            var z = MathF.Max(v.Z, 0.01f);
            screen[i] = new Vector3(width * 0.5f + v.X * focal / z, height * 0.5f - v.Y * focal / z, v.Z - depthBias);
        }
        for (var t = 0; t + 2 < indices.Count; t += 3)
            Triangle(
                screen,
                positions,
                normals,
                indices[t],
                indices[t + 1],
                indices[t + 2],
                albedo,
                roughness,
                texture,
                texCoords
            );
    }

    private void Triangle(
        Vector3[] screen,
        IReadOnlyList<Vector3> positions,
        IReadOnlyList<Vector3> normals,
        int ia,
        int ib,
        int ic,
        Vector3 albedo,
        float roughness,
        SKBitmap? texture,
        IReadOnlyList<Vector2>? uv
    )
    {
        var a = screen[ia];
        var b = screen[ib];
        var c = screen[ic];
        // Twice the signed area on screen. Only positive areas pass, which culls back faces and
        // also keeps the weights below from dividing by zero.
        var area = (b.X - a.X) * (c.Y - a.Y) - (b.Y - a.Y) * (c.X - a.X);
        // Counter-clockwise from outside stays counter-clockwise on this screen, whose x runs the other way.
        if (area <= 0)
            return;
        // The box is clipped to the image; for a triangle wholly outside, the minimum passes the
        // maximum and the loops do not run.
        var minX = (int)MathF.Max(0, MathF.Floor(MathF.Min(a.X, MathF.Min(b.X, c.X))));
        var maxX = (int)MathF.Min(width - 1, MathF.Ceiling(MathF.Max(a.X, MathF.Max(b.X, c.X))));
        var minY = (int)MathF.Max(0, MathF.Floor(MathF.Min(a.Y, MathF.Min(b.Y, c.Y))));
        var maxY = (int)MathF.Min(height - 1, MathF.Ceiling(MathF.Max(a.Y, MathF.Max(b.Y, c.Y))));
        for (var y = minY; y <= maxY; y++)
        for (var x = minX; x <= maxX; x++)
        {
            var px = x + 0.5f;
            var py = y + 0.5f;
            // Each weight is the share of the area opposite its corner. With corners (0,0), (4,0)
            // and (0,4) the pixel centre (0.5,0.5) gets 0.75, 0.125 and 0.125.
            var w0 = ((b.X - px) * (c.Y - py) - (b.Y - py) * (c.X - px)) / area;
            var w1 = ((c.X - px) * (a.Y - py) - (c.Y - py) * (a.X - px)) / area;
            var w2 = 1 - w0 - w1;
            if (w0 < 0 || w1 < 0 || w2 < 0)
                continue;
            var z = a.Z * w0 + b.Z * w1 + c.Z * w2;
            var slot = x + y * width;
            // On equal depth the surface drawn first stays.
            if (z >= depth[slot])
                continue;
            depth[slot] = z;
            var normal = Vector3.Normalize(normals[ia] * w0 + normals[ib] * w1 + normals[ic] * w2);
            var point = positions[ia] * w0 + positions[ib] * w1 + positions[ic] * w2;
            var surface = albedo;
            if (texture is not null && uv is not null)
            {
                // Takes the nearest texel without repeating: coordinates outside 0 to 1 are held
                // at the border, and exactly 1 gives the last column or row. The texel's alpha is
                // ignored.
                var st = uv[ia] * w0 + uv[ib] * w1 + uv[ic] * w2;
                var texel = texture.GetPixel(
                    Math.Clamp((int)(st.X * texture.Width), 0, texture.Width - 1),
                    Math.Clamp((int)(st.Y * texture.Height), 0, texture.Height - 1)
                );
                surface *= new Vector3(texel.Red, texel.Green, texel.Blue) / 255f;
            }
            var lit = Shade(normal, Vector3.Normalize(eye - point), surface, roughness);
            colour[slot] = new Vector4(lit, 1);
        }
    }

    public SKBitmap ToBitmap()
    {
        var (outWidth, outHeight) = (width / Supersample, height / Supersample);
        // The pixels are written straight, then premultiplied by Skia in one pass: set one at a time through the
        // bitmap, they cost more than the whole picture's drawing.
        var straight = new byte[outWidth * outHeight * 4];
        for (var y = 0; y < outHeight; y++)
        for (var x = 0; x < outWidth; x++)
        {
            var sum = Vector4.Zero;
            // Averages the block of samples behind one output pixel, alpha included; tone mapping
            // follows on the average and leaves alpha alone.
            for (var sy = 0; sy < Supersample; sy++)
            for (var sx = 0; sx < Supersample; sx++)
                sum += colour[x * Supersample + sx + (y * Supersample + sy) * width];
            var c = sum / (Supersample * Supersample);
            var at = (x + y * outWidth) * 4;
            straight[at] = Byte(Tone(c.X));
            straight[at + 1] = Byte(Tone(c.Y));
            straight[at + 2] = Byte(Tone(c.Z));
            straight[at + 3] = Byte(c.W);
        }
        // The byte order written above must match Rgba8888, and the single copy relies on rows
        // without padding.
        using var source = new SKBitmap(outWidth, outHeight, SKColorType.Rgba8888, SKAlphaType.Unpremul);
        System.Runtime.InteropServices.Marshal.Copy(straight, 0, source.GetPixels(), straight.Length);
        // The caller owns the returned bitmap and must dispose it.
        var bitmap = new SKBitmap(outWidth, outHeight, SKColorType.Rgba8888, SKAlphaType.Premul);
        using var pixels = source.PeekPixels();
        if (!pixels.ReadPixels(bitmap.Info, bitmap.GetPixels(), bitmap.RowBytes))
            throw new InvalidOperationException("The still could not be premultiplied.");
        return bitmap;
    }

    /// <summary>A soft shoulder so that bright highlights roll off instead of clipping.</summary>
    private static float Tone(float value) =>
        value <= 0.8f ? value : 0.8f + (1 - MathF.Exp(-(value - 0.8f) * 5f)) * 0.2f;

    /// <summary>
    /// Rounds before clamping, so 1.2 becomes 255 and negatives become 0.
    /// </summary>
    private static byte Byte(float value) => (byte)Math.Clamp((int)MathF.Round(value * 255f), 0, 255);
}
