using Tovenard.Authoring.Cast;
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

    [Fact]
    [Trait("Journey", "cast")]
    public void Every_character_stands_for_the_camera_from_the_front_and_the_side()
    {
        using var journey = Journey.Launch("cast");
        journey.OpenStage();
        var camera = CastSheet.Stage();
        var designs = journey.Mode == JourneyMode.Rendered ? CastList.All : CastList.All.Take(HeadlessCharacters);
        foreach (var design in designs)
        {
            var model = ModelLoader.LoadBinary(GlbWriter.ToBytes(FigureBuilder.Build(design)), design.Name + ".glb");
            var figure = Objects.Instantiate(model.Root);
            Assert.NotNull(figure.FindInChildren<SkinnedMeshRenderer>());

            CastSheet.Frame(camera, figure, fromSide: false);
            journey.Step(2);
            journey.Shot(design.Name + "-front");
            CastSheet.Frame(camera, figure, fromSide: true);
            journey.Step(2);
            journey.Shot(design.Name + "-side");

            figure.DestroyImmediate();
            Objects.DestroyImmediate(model);
        }
    }
}
