/*
 * Checks the small stage on which the wardrobe shows a hero model: its camera, lights, backdrop
 * and the layer that keeps it apart from the story and from other stages. The constructor supplies
 * a bare body with one head bone, and Stage builds a stage from it through the callback of
 * WardrobeStage.Create. Stages share one place in the world, so their separation rests on layers
 * and culling masks, and several tests destroy stages to see that layers and story lights are
 * given back.
 */
using Tovenard.Engine.Rendering;
using Tovenard.Engine.Ui;
using Tovenard.Game.Hero;
using Tovenard.Game.Hero.Wardrobes;

namespace Tovenard.Game.Tests.Hero;

public sealed class PreviewStageTests : IDisposable
{
    private readonly TestGame game = new();

    public PreviewStageTests()
    {
        WardrobeFixture.Install();
        WardrobeFixture.PlayAs(game, "jim", male: "jack");
        var body = SceneObject.Template("GMK_Jack");
        var head = SceneObject.Template("head.x");
        head.Transform.SetParent(body.Transform, keepWorld: false);
        // The head-shot test computes its expected camera height from this 1.6, so the two must
        // change together.
        head.Transform.LocalPosition = new Vector3(0, 1.6f, 0);
        // Answers to one exact name, the one that belongs to the jack look chosen above. Any other
        // name gives null, which means no stage.
        HeroResources.Models = name => name == "HMHero/GMK_Jack" ? body : null;
    }

    public void Dispose() => game.Dispose();

    /// <summary>
    /// Relies on Create running its callback before it returns. Were that put off to a later frame,
    /// made would still be null here.
    /// </summary>
    private static WardrobeStage Stage()
    {
        WardrobeStage? made = null;
        WardrobeStage.Create(new ViewportRect(0, 0.5f, 1, 0.5f), transparent: true, stage => made = stage);
        return made!;
    }

    /// <summary>
    /// One view is wide and low, the other narrow and tall, so that the picture's width and its
    /// height each get a chance to be the side that falls short.
    /// </summary>
    [Theory]
    [InlineData(1, 0.5f)]
    [InlineData(0.3f, 1)]
    public void The_closet_fills_the_camera_s_view_at_its_own_shape_behind_the_figure(float width, float height)
    {
        HeroResources.Pictures = name => name == WardrobeStage.ClosetPicture ? Sprite.Of(new Texture(300, 200)) : null;
        WardrobeStage? stage = null;
        WardrobeStage.Create(new ViewportRect(0, 0, width, height), transparent: true, made => stage = made);
        stage!.HangCloset();
        game.Step(1);

        var closet = stage.Backdrop!;
        Assert.Equal(stage.Layer, closet.SceneObject.Layer);
        // The picture is 300 by 200, so its shape is 300 / 200 = 1.5. Stretching it to fit the
        // view would change this ratio.
        Assert.Equal(1.5f, closet.Transform.LocalScale.X / closet.Transform.LocalScale.Y, 3);
        // Takes two opposite corners of the unit quad through the world into viewport coordinates,
        // where the view runs from 0 to 1. The closet covers it when the first corner is at or
        // below 0 and the second at or above 1.
        var corners = new[] { new Vector3(-0.5f, -0.5f, 0), new Vector3(0.5f, 0.5f, 0) }
            .Select(corner => stage.Cam!.WorldToViewportPoint(Vector3.Transform(corner, closet.Transform.LocalToWorld)))
            .ToList();
        Assert.True(corners[0].X <= 0.001f && corners[0].Y <= 0.001f, $"the closet starts at {corners[0]}");
        Assert.True(corners[1].X >= 0.999f && corners[1].Y >= 0.999f, $"the closet ends at {corners[1]}");
        var figure = stage.Cam!.WorldToViewportPoint(stage.Actor!.Transform.Position);
        // Z is the depth from the camera here, so a larger value lies farther back. The closet
        // must be more than one unit behind the figure.
        Assert.True(corners[0].Z > figure.Z + 1, "the closet does not hang behind the figure");
    }

    [Fact]
    public void Stages_alive_together_stand_in_one_place_and_each_camera_sees_only_its_own_model()
    {
        var first = Stage();
        var second = Stage();

        Assert.Equal(WardrobeStage.Origin, first.Transform.Position);
        Assert.Equal(WardrobeStage.Origin, second.Transform.Position);
        Assert.NotEqual(first.Layer, second.Layer);
        foreach (var stage in new[] { first, second })
        {
            // A mask with a single bit: the camera draws its own layer and nothing else, which is
            // what lets two stages stand in the same spot.
            Assert.Equal(1 << stage.Layer, stage.Cam!.CullingMask);
            Assert.All(stage.SceneObject.FindAllInChildren<Transform>(), t =>
                Assert.Equal(stage.Layer, t.SceneObject.Layer)
            );
            Assert.All(stage.SceneObject.FindAllInChildren<Light>(), light =>
                Assert.Equal(1 << stage.Layer, light.CullingMask)
            );
        }

        var freed = first.Layer;
        // Destroys at once rather than at the end of a frame, since the next line expects the
        // layer to be free already.
        first.SceneObject.DestroyImmediate();
        Assert.Equal(freed, Stage().Layer);
    }

    [Fact]
    public void While_stages_live_the_story_s_light_leaves_them_alone_and_is_as_it_was_after_the_last()
    {
        var story = new SceneObject("Story Key").AddComponent<Light>();
        // Starts with bit 3 cleared so that the test can tell restoring the old mask from simply
        // switching every layer on.
        story.CullingMask = ~(1 << 3);

        var first = Stage();
        var second = Stage();
        Assert.False(story.Lights(first.Layer));
        Assert.False(story.Lights(second.Layer));
        Assert.True(story.Lights(0));

        first.SceneObject.DestroyImmediate();
        // The first stage's end must not undo the exclusion for the second, which is still alive.
        Assert.False(story.Lights(second.Layer));
        second.SceneObject.DestroyImmediate();

        Assert.Equal(~(1 << 3), story.CullingMask);
    }

    [Fact]
    public void The_model_turns_about_its_upright_and_the_head_shot_looks_at_its_head()
    {
        var stage = Stage();
        stage.SetYaw(200);
        stage.Turn(-35);
        // Turn adds to the yaw that SetYaw set: 200 - 35 = 165.
        Assert.Equal(165, stage.Yaw);
        Assert.Equal(165, stage.Actor!.Transform.LocalEulerAngles.Y, 0.01f);

        stage.FrameHead();
        // The camera sits 0.22 below the head bone, at 1.38, rather than level with it.
        Assert.Equal(1.6f - 0.22f, stage.Cam!.Transform.LocalPosition.Y, 0.001f);
    }

    [Fact]
    public void Without_a_body_there_is_no_stage_and_the_requester_hears_so_at_once()
    {
        HeroResources.Models = _ => null;
        var heard = false;
        // heard turns true only if the callback runs and gets null. No frame is stepped, so it has
        // to happen inside Create.
        WardrobeStage.Create(ViewportRect.Full, transparent: true, stage => heard = stage is null);
        Assert.True(heard);
    }

    [Fact]
    public void The_key_and_fill_light_the_side_the_camera_sees_and_the_rim_comes_from_behind()
    {
        var stage = Stage();
        var lights = stage.SceneObject.FindAllInChildren<Light>().ToDictionary(light => light.SceneObject.Name);
        var view = stage.Cam!.Transform.Forward;

        Assert.Equal(["Key", "Fill", "Rim"], lights.Keys);
        // The dot product of two directions is the cosine of the angle between them. Above 0.5 the
        // light shines within 60 degrees of where the camera looks, and below -0.5 it shines back
        // towards the camera.
        Assert.True(Vector3.Dot(lights["Key"].Transform.Forward, view) > 0.5f);
        Assert.True(Vector3.Dot(lights["Fill"].Transform.Forward, view) > 0.5f);
        Assert.True(Vector3.Dot(lights["Rim"].Transform.Forward, view) < -0.5f);
    }
}
