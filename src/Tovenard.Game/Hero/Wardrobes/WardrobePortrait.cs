using System.Collections;
using Tovenard.Engine.Rendering;
using Tovenard.Engine.Ui;

namespace Tovenard.Game.Hero.Wardrobes;

/// <summary>
/// One picture of the hero's head as now dressed, for the chat to show beside the hero's lines, so that they show the
/// hair, glasses, earrings and skin tone the player chose. There is a picture only while a head slot wears something
/// other than its default; otherwise the chat keeps its own portraits. Each refresh films a stage of its own; only the
/// newest refresh may set the picture.
/// </summary>
public static class WardrobePortrait
{
    public const int Width = 368;
    public const int Height = 424;

    /// <summary>Frames between a stage being ready and its shot, for the pose and the loaded pieces to settle.</summary>
    public const int SettleFrames = 6;

    private static readonly WardrobeSlot[] HeadSlots =
    [
        WardrobeSlot.Hair,
        WardrobeSlot.Glasses,
        WardrobeSlot.Earrings,
        WardrobeSlot.Skin,
    ];

    private static readonly PerGame<State> state = new(() => new State());

    /// <summary>The current picture, or none; this class owns it and its texture.</summary>
    public static Sprite? Current => state.Value.Current;

    /// <summary>Raised after every change of <see cref="Current"/>.</summary>
    public static event Action? Changed
    {
        add => state.Value.Changed += value;
        remove => state.Value.Changed -= value;
    }

    /// <summary>Whether a head slot wears an item other than its default.</summary>
    public static bool HeadChanged() => HeadSlots.Any(NotDefault);

    public static bool NotDefault(WardrobeSlot slot) => Wardrobe.Equipped(slot) is { IsDefault: false };

    /// <summary>Starts a new picture, or clears it when the head is as it comes; returns at once.</summary>
    public static void Refresh()
    {
        var slots = state.Value;
        var number = ++slots.Generation;
        if (WardrobeCatalog.Load() is null || !HeadChanged())
        {
            Set(null);
            return;
        }
        WardrobeStage.Create(Width, Height, transparent: true, stage =>
        {
            if (stage is null)
                return;
            if (number != slots.Generation)
            {
                stage.SceneObject.DestroyImmediate();
                return;
            }
            Wardrobe.DressEquipped(stage.Actor);
            stage.StartRoutine(Shoot(stage, number));
        });
    }

    /// <summary>Replaces the picture, destroying the one before unless it is the same.</summary>
    public static void Set(Sprite? sprite)
    {
        var slots = state.Value;
        if (slots.Current is { } old && old != sprite)
            Objects.Destroy(old.Texture);
        slots.Current = sprite;
        slots.Changed?.Invoke();
    }

    private static IEnumerator Shoot(WardrobeStage stage, int number)
    {
        for (var frame = 0; frame < SettleFrames; frame++)
            yield return null;
        stage.FramePortrait();
        Texture? picture = null;
        if (stage.Cam is { } camera && stage.Texture is { } target)
        {
            var pipeline = RenderPipeline.Current;
            pipeline.RenderNow(camera);
            try
            {
                picture = pipeline.ReadPixels(target);
                picture.Name = "WardrobePortrait";
            }
            catch (InvalidOperationException exception)
            {
                // A host that draws nothing takes no pictures; the chat keeps what it shows.
                Log.Info("[Wardrobe] no head portrait: " + exception.Message);
            }
        }
        stage.SceneObject.DestroyImmediate();
        if (picture is null)
            yield break;
        if (number == state.Value.Generation)
            Set(Sprite.Of(picture, pixelsPerUnit: 100));
        else
            Objects.Destroy(picture);
    }

    private sealed class State
    {
        public Sprite? Current;
        public Action? Changed;
        public int Generation;
    }
}
