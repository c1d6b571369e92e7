using System.Globalization;
using SkiaSharp;

namespace Tovenard.Game.Monetisation.Ui;

/// <summary>
/// The kit for screens built wholly in code: an overlay with a dim and a centred box, panels, pictures, texts,
/// buttons, prices, a countdown and a fixed palette. It keeps the screens it opened, so that others can ask whether one
/// shows. Sizes are units of a 1080 × 1920 reference canvas whose height always spans the window.
/// </summary>
/// <remarks>
/// A feature opens its screen with <see cref="NewScreen"/>, puts its own component on the returned root, builds into
/// the returned box and closes through <see cref="Close"/> with that root.
/// </remarks>
public static partial class HMUi
{
    public static readonly SKColor Gold = new(255, 204, 89);
    public static readonly SKColor Cream = new(255, 245, 224);
    public static readonly SKColor Dim = new(199, 189, 173);
    public static readonly SKColor Green = new(115, 217, 89);
    public static readonly SKColor Red = new(255, 82, 71);
    public static readonly SKColor DarkBrown = new(61, 33, 8);

    private static readonly PerGame<List<SceneObject>> open = new(() => []);

    /// <summary>The shop art, or null when there is none.</summary>
    public static HMShopArt? Art() => HMShopArt.Load();

    /// <summary>Plays the tap sound; a failure never reaches the caller.</summary>
    public static void Click()
    {
        try
        {
            ClickSound?.Invoke();
        }
        catch (Exception)
        {
            // A missing or broken sound must never stop the tap it belongs to.
        }
    }

    private static readonly PerGameValue<Action?> clickSound = new();

    /// <summary>What <see cref="Click"/> plays; the sound manager sets it when it starts.</summary>
    public static Action? ClickSound
    {
        get => clickSound.Value;
        set => clickSound.Value = value;
    }

    /// <summary>Forgets the screen and destroys it when it still exists.</summary>
    public static void Close(SceneObject? root)
    {
        if (root is null)
            return;
        open.Value.Remove(root);
        if (root.IsAlive())
            root.Destroy();
    }

    public static void CloseAll()
    {
        foreach (var root in open.Value.ToList())
            Close(root);
    }

    /// <summary>True while a screen of the kit shows; screens destroyed by other means are forgotten here.</summary>
    public static bool AnyOpen()
    {
        var screens = open.Value;
        screens.RemoveAll(root => !root.IsAlive());
        return screens.Count > 0;
    }

    /// <summary>Formats a time left: "mm:ss" under an hour, else "hh:mm:ss" with the whole hours uncapped.</summary>
    public static string Countdown(TimeSpan left)
    {
        if (left < TimeSpan.Zero)
            left = TimeSpan.Zero;
        var hours = (long)left.TotalHours;
        return hours >= 1
            ? string.Format(CultureInfo.InvariantCulture, "{0:00}:{1:00}:{2:00}", hours, left.Minutes, left.Seconds)
            : string.Format(CultureInfo.InvariantCulture, "{0:00}:{1:00}", left.Minutes, left.Seconds);
    }
}
