using System.Buffers.Binary;
using SkiaSharp;
using Tovenard.Engine.Audio;
using Tovenard.Engine.Rendering;
using Tovenard.Engine.Timelines;
using Tovenard.Engine.Ui;
using Tovenard.Game.Foundation.Sound;
using Tovenard.Game.Story.CutScenes;

namespace Tovenard.Game.Hero;

/// <summary>
/// The chapter's cold open, a dream painted as a flipbook: while the day's cold-open clip plays, the hero's own frame
/// pack is drawn over the main camera's view, each frame fading into the next, with the ring of a phone and the hit
/// and glass that end the dream. The day scene carries it under its cut-scene handler.
/// </summary>
public sealed class HMColdOpenFrames : Component, ILateUpdate
{
    public const string CanvasName = "HMColdOpenCanvas";
    public const string ElenaPack = "HMHero/qv01_dream_elena";
    public const string JackPack = "HMHero/qv01_dream_jack";

    /// <summary>The handler's clip whose timeline is the cold open; the timeline is the one built for it.</summary>
    public string clip = "";
    public TimelineAsset? timeline;

    /// <summary>Frame packs by resource name: the female hero's, and the fallback; the male hero's.</summary>
    public string avaFrames = "";
    public string jimFrames = "";
    public SoundClip? ringSfx;
    public SoundClip? hitSfx;
    public SoundClip? glassSfx;
    public float ringAt = 13.6f;
    public float hitAt = 17.3f;
    public float slow = 1.147f;

    private CutSceneEventHandler? handler;

    private List<ReadOnlyMemory<byte>>? frames;

    private float fps = 12;

    private float framesEnd;

    private bool built;

    /// <summary>The pack the frames were read from, so that a hero chosen after it was read reads their own.</summary>
    private string? preparedPack;

    /// <summary>True once the cold open has begun to play, after which nothing is read ahead of it.</summary>
    private bool played;

    private Canvas? canvas;

    private RectTransform? area;

    private Image? imgA,
        imgB;

    private Texture? texA,
        texB;

    private int kA = -1,
        kB = -1;

    private SoundSource? sfx;

    private double lastT = -1;

    protected override void OnCreate() =>
        handler = SceneObject.FindInParents<CutSceneEventHandler>(includeInactive: true);

    public void LateUpdate()
    {
        if (!Playing(out var player))
        {
            if (canvas is { Enabled: true })
                canvas.Enabled = false;
            lastT = -1;
            PrepareAhead();
            return;
        }
        played = true;
        if (!Ensure())
            return;
        canvas!.Enabled = true;
        Fit();
        var t = player.Time;
        Show((float)(t / slow));
        Sounds(t);
        lastT = t;
    }

    private bool Playing(out TimelinePlayer player)
    {
        player = null!;
        if (handler.OrNone() is not { } owner || owner.currentActiveDirector.OrNone() is not { } director)
            return false;
        timeline ??= owner.GetClip(clip)?.playableAsset;
        if (timeline is null || director.Asset != timeline || !DirectorControl.IsUsable(director))
            return false;
        player = director;
        return true;
    }

    /// <summary>The hero's own pack when one ships, else the component's pack for the hero's side.</summary>
    public string PackName()
    {
        if (HMHero.IsJack && HeroResources.Bytes(JackPack) is not null)
            return JackPack;
        if (HMHero.IsElena && HeroResources.Bytes(ElenaPack) is not null)
            return ElenaPack;
        return HMHero.IsJim && jimFrames.Length > 0 ? jimFrames : avaFrames;
    }

    /// <summary>
    /// While the day's cold open is still to come, reads the hero's pack and decodes its first two pictures, again if
    /// the hero changes: its first frame then shows them at once, where reading a pack of megabytes would stall it.
    /// </summary>
    private void PrepareAhead()
    {
        if (played || handler.OrNone() is not { } owner)
            return;
        timeline ??= owner.GetClip(clip)?.playableAsset;
        if (timeline is null || (built && preparedPack == PackName()))
            return;
        if (Ensure() && frames!.Count > 0)
        {
            Decode(ref texA, ref kA, 0, imgA!);
            Decode(ref texB, ref kB, Math.Min(1, frames.Count - 1), imgB!);
        }
        canvas!.Enabled = false;
    }

    private bool Ensure()
    {
        var name = PackName();
        if (built && name == preparedPack)
            return frames is not null;
        preparedPack = name;
        (frames, fps) = Load(name.Length > 0 ? HeroResources.Bytes(name) : null, name);
        framesEnd = frames is null ? 0 : frames.Count / fps;
        kA = kB = -1;
        if (built)
            return frames is not null;
        built = true;

        canvas = Canvas.Create(CanvasName, Canvas.LowestOrder);
        canvas.Transform.SetParent(Transform, keepWorld: false);
        area = SceneObjectFactory.Rect("Area", canvas.Rect);
        area.SceneObject.AddComponent<ClipMask>();
        area.LowerLeftAnchor = area.UpperRightAnchor = area.Pivot = Vector2.Zero;
        var black = SceneObjectFactory.Rect("Black", area).Stretch().SceneObject.AddComponent<Image>();
        black.Color = SKColors.Black;
        black.HitTarget = false;
        imgA = MakeImage("A");
        imgB = MakeImage("B");
        texA = new Texture(2, 2, "ColdOpenA");
        texB = new Texture(2, 2, "ColdOpenB");
        imgA.Sprite = Sprite.Of(texA);
        imgB.Sprite = Sprite.Of(texB);
        sfx = SceneObject.AddComponent<SoundSource>();
        return frames is not null;
    }

    /// <summary>
    /// Reads a frame pack: the frame count, the rate in thousandths of a frame a second, each image's length, then the
    /// images back to back. The frames are views of the pack, not copies. A pack whose counts or lengths run past its
    /// end is refused whole.
    /// </summary>
    public static (List<ReadOnlyMemory<byte>>? Frames, float Fps) Load(byte[]? pack, string name = "")
    {
        if (pack is null)
            return (null, 12);
        if (pack.Length < 8)
            return Refused(name);
        var count = BinaryPrimitives.ReadInt32LittleEndian(pack);
        var rate = BinaryPrimitives.ReadInt32LittleEndian(pack.AsSpan(4));
        if (count < 0 || rate <= 0 || (long)count * 4 > pack.Length - 8)
            return Refused(name);
        var fps = rate / 1000f;
        var images = new List<ReadOnlyMemory<byte>>(count);
        long at = 8 + 4L * count;
        for (var i = 0; i < count; i++)
        {
            var length = BinaryPrimitives.ReadInt32LittleEndian(pack.AsSpan(8 + 4 * i));
            if (length < 0 || at + length > pack.Length)
                return Refused(name);
            images.Add(pack.AsMemory((int)at, length));
            at += length;
        }
        return (images, fps);
    }

    private static (List<ReadOnlyMemory<byte>>?, float) Refused(string name)
    {
        Log.Warning($"[HMHero] frame pack {name} is damaged: the cold open shows none");
        return (null, 12);
    }

    private void Fit()
    {
        var display = Runtime.Current.Host.Display;
        var rect = Camera.Main is { } main
            ? main.PixelRectOn(display.Width, display.Height)
            : new PixelRect(0, 0, display.Width, display.Height);
        var s = canvas!.ScaleFactor > 0 ? canvas.ScaleFactor : 1;
        area!.Offset = new Vector2(rect.X / s, rect.Y / s);
        var size = new Vector2(rect.Width / s, rect.Height / s);
        area.SetSize(size);
        if (texA!.Width <= 2 || size.Y <= 0)
            return;
        var aspect = (float)texA.Width / texA.Height;
        var image =
            size.X / size.Y > aspect ? new Vector2(size.X, size.X / aspect) : new Vector2(size.Y * aspect, size.Y);
        imgA!.Rect.SetSize(image);
        imgB!.Rect.SetSize(image);
    }

    /// <summary>Shows the frame at <paramref name="t"/> seconds of flipbook time, the next fading in over it.</summary>
    public void Show(float t)
    {
        if (frames is null)
            return;
        if (t >= framesEnd)
        {
            imgA!.SceneObject.SetActive(false);
            imgB!.SceneObject.SetActive(false);
            return;
        }
        var last = frames.Count - 1;
        var x = Math.Max(0, fps * t);
        var a = Math.Min((int)MathF.Floor(x), last);
        var b = Math.Min(a + 1, last);
        if (a != kA)
        {
            if (a == kB)
                Swap();
            else
                Decode(ref texA, ref kA, a, imgA!);
        }
        if (b != kB)
            Decode(ref texB, ref kB, b, imgB!);
        imgA!.SceneObject.SetActive(true);
        imgA.Color = SKColors.White;
        var frac = a == b ? 0 : x - a;
        imgB!.SceneObject.SetActive(frac > 0.01f);
        imgB.Color = SKColors.White.WithAlpha((byte)Math.Round(Math.Clamp(frac, 0, 1) * 255));
        imgA.Transform.SetSiblingIndex(1);
        imgB.Transform.SetSiblingIndex(2);
    }

    /// <summary>The frame shown underneath and the one fading in, as decoded into the two textures.</summary>
    public (int Under, int Over, float OverOpacity, bool OverShown) Shown =>
        (kA, kB, imgB is null ? 0 : imgB.Color.Alpha / 255f, imgB is { SceneObject.ActiveSelf: true });

    private void Swap()
    {
        (texA, texB) = (texB, texA);
        kA = kB;
        kB = -1;
        imgA!.Sprite = Sprite.Of(texA!);
        imgB!.Sprite = Sprite.Of(texB!);
    }

    /// <summary>
    /// Decodes a frame into the texture it is shown in: over the texture's own pixels once it has the frames' size,
    /// so that a flipbook of a hundred frames leaves no hundred pictures behind for the collector.
    /// </summary>
    private void Decode(ref Texture? texture, ref int index, int frame, Image image)
    {
        try
        {
            if (texture is null || !texture.DecodeOver(frames![frame].Span))
            {
                var decoded = Texture.Decode(frames![frame].Span, $"ColdOpen{frame}");
                Objects.Destroy(texture);
                texture = decoded;
            }
        }
        catch (InvalidDataException exception)
        {
            Log.Warning($"[HMHero] cold open frame {frame}: {exception.Message}");
            return;
        }
        index = frame;
        image.Sprite = Sprite.Of(texture);
    }

    /// <summary>The ring, then the hit and the glass, each once as the timeline crosses its time.</summary>
    private void Sounds(double t)
    {
        if (lastT < 0 || t <= lastT || SoundManager.Instance is { isSFXEnabled: false })
            return;
        if (ringSfx is not null && lastT < ringAt && ringAt <= t)
            sfx!.PlayOnce(ringSfx, 0.55f);
        if (lastT < hitAt && hitAt <= t)
        {
            if (hitSfx is not null)
                sfx!.PlayOnce(hitSfx, 0.9f);
            if (glassSfx is not null)
                sfx!.PlayOnce(glassSfx, 0.8f);
        }
    }

    private Image MakeImage(string name)
    {
        var rect = SceneObjectFactory.Rect(name, area);
        rect.LowerLeftAnchor = rect.UpperRightAnchor = rect.Pivot = new Vector2(0.5f, 0.5f);
        var image = rect.SceneObject.AddComponent<Image>();
        image.HitTarget = false;
        // Shown once a frame is decoded into it.
        rect.SceneObject.SetActive(false);
        return image;
    }

    protected override void OnDestroy()
    {
        Objects.Destroy(texA);
        Objects.Destroy(texB);
    }
}
