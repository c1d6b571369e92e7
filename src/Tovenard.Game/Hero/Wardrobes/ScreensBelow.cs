using Tovenard.Engine.Ui;

namespace Tovenard.Game.Hero.Wardrobes;

/// <summary>
/// Keeps the screens below a full-screen one from drawing while it shows. A preview stage films straight onto the
/// screen, under every interface, so the counters, goals, fades and home screen below would otherwise draw over the
/// hero. Screens that come up later are caught by the next <see cref="Silence"/>; a canvas that sorts itself above, as
/// a lifted gem counter does, still shows.
/// </summary>
internal sealed class ScreensBelow
{
    private readonly List<Canvas> silenced = [];
    private readonly List<Canvas> found = [];

    /// <summary>Stops every root screen below <paramref name="above"/> that still draws; call it every frame it shows.</summary>
    public void Silence(Canvas? above)
    {
        if (above is null)
            return;
        Objects.FindAll(found);
        foreach (var canvas in found)
            if (canvas != above && canvas.Enabled && canvas.IsRoot && canvas.DrawOrder < above.DrawOrder)
            {
                canvas.Enabled = false;
                silenced.Add(canvas);
            }
        found.Clear();
    }

    /// <summary>Lets every screen this stopped draw again.</summary>
    public void Restore()
    {
        foreach (var canvas in silenced)
            if (canvas.IsAlive())
                canvas.Enabled = true;
        silenced.Clear();
    }
}
