/*
 * Builds one cast figure, writes it to GLB bytes and loads those with the engine's loader, so the
 * clips are checked as they come out of the model and not as they were baked. The source figure
 * supplies the bone and face names that the loaded channels must match.
 */
using Tovenard.Authoring.Cast;
using Tovenard.Authoring.Cast.Roster;
using Tovenard.Authoring.Models;
using Tovenard.Authoring.Motion;
using Tovenard.Engine.Animation;
using Tovenard.Engine.Rendering;

namespace Tovenard.Authoring.Tests.Motion;

public sealed class BakedClipTests
{
    [Fact]
    public void A_character_model_carries_every_clip_keying_every_bone_and_both_blinks_and_the_engine_reads_them()
    {
        var character = FigureBuilder.Build(CastList.All[0]);
        var face = character.Meshes.Single(m => m.Name.Contains(MeshNames.Face));
        using var game = new TestGame();
        var model = ModelLoader.LoadBinary(GlbWriter.ToBytes(character), "motion.glb");
        var figure = Objects.Instantiate(model.Root);
        string[] expected =
        [
            MotionNames.Idle,
            MotionNames.Talk(1),
            MotionNames.Talk(2),
            MotionNames.Talk(3),
            MotionNames.Listen,
            MotionNames.Walk,
            MotionNames.TurnRight,
            MotionNames.TurnLeft,
            MotionNames.SitDown,
            MotionNames.Sit,
            MotionNames.StandUp,
            MotionNames.Lie,
        ];
        // Sorting both sides makes order irrelevant, while a missing, extra or repeated clip still
        // fails.
        Assert.Equal(expected.Order(), model.Clips.Select(c => c.Name).Order());
        Assert.True(model.FindClip(MotionNames.Idle)!.Loops);
        Assert.False(model.FindClip(MotionNames.SitDown)!.Loops);
        foreach (var clip in model.Clips)
        {
            // The last part of a path is the bone's name: "Hips/Spine/Chest" gives "Chest".
            // Comparing full lists means each bone needs exactly one rotation channel per clip.
            var rotated = clip
                .Channels.Where(c => c.Binding.Property == AnimatedProperty.Rotation)
                .Select(c => c.Binding.Path.Split('/')[^1]);
            Assert.Equal(character.Bones.Select(b => b.Name).Order(), rotated.Order());
            // Every path leads to an object of the loaded figure.
            foreach (var channel in clip.Channels)
                Assert.NotNull(figure.Transform.Find(channel.Binding.Path));
            var blinks = clip
                .Channels.Where(c => c.Binding.Property == AnimatedProperty.BlendShape)
                .Where(c => c.Binding.Name.StartsWith("eyeBlink", StringComparison.Ordinal))
                .ToList();
            Assert.Equal(2, blinks.Count);
            // The path is the bare mesh name, so the face must stay a direct child of the model's
            // root.
            Assert.All(blinks, b => Assert.Equal(face.Name, b.Binding.Path));
        }
        // Idle blinks: somewhere in it the eyes close fully, and most of the time they are open.
        var idleBlink = model
            .FindClip(MotionNames.Idle)!
            .Channels.First(c => c.Binding.Name == MotionBaker.BlinkLeft)
            .Curves[0]!;
        // The samples run from 0 to 7.99 s in steps of 0.01 s; more than 640 of the 800 must be
        // below 1.
        var samples = Enumerable.Range(0, 800).Select(i => idleBlink.Evaluate(i / 100f)).ToList();
        Assert.True(samples.Max() > 95);
        Assert.True(samples.Count(s => s < 1) > samples.Count * 0.8);
    }
}
