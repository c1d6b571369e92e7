/*
 * Builds cast figures from their designs, writes each as GLB bytes, loads those back as a model
 * and takes pictures of an instance on the cast sheet's stage. One test takes six views of each
 * chosen character; the other keeps the camera on one face and raises its blend shapes in turn.
 * Both aim their close shots through FrameFace, which finds the head by the object named "eyes".
 * Frames are stepped between each change of camera or weight and the shot that should show it.
 */
using Tovenard.Authoring.Cast;
using Tovenard.Authoring.Cast.Face;
using Tovenard.Authoring.Cast.Roster;
using Tovenard.Authoring.Models;
using Tovenard.Engine.Rendering;
using Tovenard.Journeys.Harness;
using Tovenard.Testing.Demos;

namespace Tovenard.Journeys.Engine;

public sealed class CastJourney
{
    /// <summary>Headless, a few characters show the sheet works; drawn, the whole cast is looked at.</summary>
    private const int HeadlessCharacters = 2;

    /// <summary>A close-up as a chat portrait or a story close shot frames it: the head and a little of the neck.</summary>
    private const float CloseUpDistance = 0.62f;

    [Fact]
    [Trait("Journey", "cast")]
    public void Every_character_stands_for_the_camera_from_the_front_and_the_side_and_shows_its_face()
    {
        using var journey = Journey.Launch("cast");
        journey.OpenStage();
        var camera = CastSheet.Stage();
        var rendered = journey.Mode == JourneyMode.Rendered;
        var designs = rendered ? CastList.All : CastList.All.Take(HeadlessCharacters);
        foreach (var design in designs)
        {
            // The figure goes through the GLB writer and the loader, so the pictures show what
            // survives that round trip and not just what the builder made.
            var model = ModelLoader.LoadBinary(GlbWriter.ToBytes(FigureBuilder.Build(design)), design.Name + ".glb");
            var figure = Objects.Instantiate(model.Root);
            Assert.NotNull(figure.FindInChildren<SkinnedMeshRenderer>());

            CastSheet.Frame(camera, figure, fromSide: false);
            journey.Step(2);
            journey.Shot(design.Name + "-front");
            CastSheet.Frame(camera, figure, fromSide: true);
            journey.Step(2);
            journey.Shot(design.Name + "-side");
            FrameFace(camera, figure, turn: 0f);
            journey.Step(2);
            journey.Shot(design.Name + "-face");
            FrameFace(camera, figure, turn: 35f);
            journey.Step(2);
            journey.Shot(design.Name + "-face-turned");
            // From behind the ear, where hair, nape and collar meet.
            FrameFace(camera, figure, turn: 125f);
            journey.Step(2);
            journey.Shot(design.Name + "-nape");
            // From straight behind, where the hair ends on the neck.
            FrameFace(camera, figure, turn: 180f);
            journey.Step(2);
            journey.Shot(design.Name + "-back");

            // Cleared before the next design, or the figures would pile up on the stage. The model
            // is destroyed separately because the figure is only an instance of its root.
            figure.DestroyImmediate();
            Objects.DestroyImmediate(model);
        }
    }

    [Fact]
    [Trait("Journey", "cast")]
    public void A_face_in_close_up_goes_through_every_expression_and_mouth_shape()
    {
        using var journey = Journey.Launch("cast");
        journey.OpenStage();
        var camera = CastSheet.Stage();
        var design = CastList.All.First(d => d.Name == "Sofia");
        var model = ModelLoader.LoadBinary(GlbWriter.ToBytes(FigureBuilder.Build(design)), design.Name + ".glb");
        var figure = Objects.Instantiate(model.Root);
        var face = figure
            .FindAllInChildren<SkinnedMeshRenderer>()
            .Single(r => r.SceneObject.Name.Contains(MeshNames.Face, StringComparison.Ordinal));
        Assert.Equal(FaceShapes.Names.Count, face.BlendShapeCount);
        FrameFace(camera, figure, turn: 15f);

        // Headless, the first two names are enough; the index below is still looked up in the full
        // list.
        var shapes = journey.Mode == JourneyMode.Rendered ? FaceShapes.Names : FaceShapes.Names.Take(2).ToList();
        foreach (var name in shapes)
        {
            // The name's position in FaceShapes.Names is used as the blend shape index, so the
            // mesh must hold its shapes in that same order.
            var index = FaceShapes.Names.ToList().IndexOf(name);
            face.SetBlendShapeWeight(index, 100);
            journey.Step(1);
            journey.Shot("face-" + name.Replace(' ', '-'));
            // Back to zero, or this shape would blend into the picture of the next one.
            face.SetBlendShapeWeight(index, 0);
        }
        figure.DestroyImmediate();
        Objects.DestroyImmediate(model);
    }

    /// <summary>Puts the camera before the face at eye height, swung round the head by <paramref name="turn"/> degrees.</summary>
    private static void FrameFace(Camera camera, SceneObject figure, float turn)
    {
        var eyes = figure.FindAllInChildren<Transform>().First(t => t.SceneObject.Name == "eyes").Position;
        var centre = eyes + new Vector3(0, -0.02f, 0);
        var angle = turn * MathF.PI / 180f;
        // Zero degrees lies on +Z, before the face, and the angle grows towards +X. At 0 the
        // camera is 0.62 in front, at 180 it is 0.62 behind, and at each turn it sits about 0.025
        // above the centre.
        camera.Transform.Position = centre + new Vector3(MathF.Sin(angle), 0.04f, MathF.Cos(angle)) * CloseUpDistance;
        camera.Transform.LookAt(centre);
    }
}
