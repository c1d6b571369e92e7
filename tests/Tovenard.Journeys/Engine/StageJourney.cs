/*
 * Steps through the demo stage's timeline and checks it at two moments, before and after the
 * camera cut.
 */
using Tovenard.Journeys.Harness;
using Tovenard.Testing.Demos;

namespace Tovenard.Journeys.Engine;

public sealed class StageJourney
{
    [Fact]
    [Trait("Journey", "stage")]
    public void A_skinned_morphing_figure_acts_to_a_timeline_with_a_cut_shadow_and_depth_of_field()
    {
        using var journey = Journey.Launch("stage");
        journey.OpenStage();
        var stage = DemoStage.Build();

        journey.Step(60);
        Assert.Equal("Wide", stage.Brain.LiveCamera!.Name);
        journey.Shot("wide");
        var wideMouth = stage.Body.GetBlendShapeWeight(0);

        // The cut from Wide to Close must fall between frame 60 and frame 135, so changing the
        // timeline's timing may call for new step counts here. The mouth weight is compared across
        // the same span.
        journey.Step(75);
        Assert.Equal("Close", stage.Brain.LiveCamera!.Name);
        journey.Shot("close");
        Assert.NotEqual(wideMouth, stage.Body.GetBlendShapeWeight(0));
        Assert.True(stage.Player.IsPlaying);
    }
}
