/*
 * Paints the dream from two cast figures, packs it and loads the pack with the game's own reader,
 * so writer and reader are held to one format.
 */
using SkiaSharp;
using Tovenard.Authoring.Cast;
using Tovenard.Authoring.Cast.Roster;
using Tovenard.Authoring.Hero;
using Tovenard.Game.Hero;

namespace Tovenard.Authoring.Tests.Hero;

public sealed class DreamPackTests
{
    [Fact]
    public void The_painted_dream_reads_back_in_the_game_as_frames_at_its_rate_each_a_whole_picture()
    {
        // Single throws unless exactly one design bears the name, so a renamed cast member fails
        // here and not in the painter.
        byte[] Card(string name)
        {
            var design = CastList.All.Single(d => d.Name == name);
            return FigurePainter.Card(FigureBuilder.Build(design), design.Build.Height);
        }
        var pack = DreamPainter.Pack(Card("GMK_Elena"), Card(HeroContentWriter.DreamFather));

        var (frames, fps) = HMColdOpenFrames.Load(pack);

        Assert.Equal(DreamPainter.FramesPerSecond, fps);
        Assert.Equal(DreamPainter.FrameCount, frames!.Count);
        // The dream lasts until the crash has gone dark, and not much longer.
        Assert.InRange(frames.Count / fps, DreamPainter.HitAt + 0.8, DreamPainter.HitAt + 1.5);
        for (var i = 0; i < frames.Count; i++)
        {
            // Decoding each frame on its own shows that none depends on the one before.
            using var picture = SKBitmap.Decode(frames[i].Span);
            Assert.Equal((DreamPainter.Width, DreamPainter.Height), (picture.Width, picture.Height));
        }
    }
}
