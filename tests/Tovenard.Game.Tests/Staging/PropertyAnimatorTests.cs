/*
 * Checks ContinuousPropertyAnimator first as bare wave arithmetic, then through whole frames on a
 * lamp object. The frame tests share one order: build the object and its components, queue the
 * configs, step the TestGame, and only then read values, validity flags or the log. Expected
 * values are worked out from Clock.Time after stepping, so they hold only while the animator
 * samples that same time with no phase offset.
 */
using Tovenard.Engine.Rendering;
using Tovenard.Game.Staging.Animators;
using Config = Tovenard.Game.Staging.Animators.ContinuousPropertyAnimator.AnimatedPropertyConfig;
using Wave = Tovenard.Game.Staging.Animators.ContinuousPropertyAnimator.AnimationWaveType;

namespace Tovenard.Game.Tests.Staging;

public sealed class PropertyAnimatorTests
{
    /// <summary>
    /// Wave, phase and expected height before scaling. The sine is lifted into 0 to 1, so phase 0
    /// gives 0.5, and it peaks a quarter of the way through. The triangle takes two units to rise
    /// and fall, which is why 1.5 gives 0.5 and 2 gives 0.
    /// </summary>
    public static TheoryData<Wave, double, double> Waves =>
        new()
        {
            { Wave.SineWave, 0, 0.5 },
            { Wave.SineWave, 0.25, 1 },
            { Wave.Sawtooth, 2.75, 0.75 },
            { Wave.Sawtooth, -0.25, -0.25 }, // the remainder keeps its sign; the animator clamps it to 0
            { Wave.Triangle, 0.5, 0.5 },
            { Wave.Triangle, 1, 1 },
            { Wave.Triangle, 1.5, 0.5 },
            { Wave.Triangle, 2, 0 },
        };

    [Theory]
    [MemberData(nameof(Waves))]
    public void Waves_have_their_shapes(Wave wave, double b, double expected) =>
        Assert.Equal(expected, ContinuousPropertyAnimator.Wave(wave, b), 6);

    [Fact]
    public void A_light_a_position_s_height_and_a_material_glow_wave_and_the_rest_of_the_position_stays()
    {
        using var game = new TestGame();
        var lamp = new SceneObject("Lamp");
        // Three different coordinates, so a write to the wrong axis changes a number asserted
        // below; only the 2 is meant to be overwritten.
        lamp.Transform.LocalPosition = new Vector3(1, 2, 3);
        var light = lamp.AddComponent<Light>();
        var renderer = lamp.AddComponent<MeshRenderer>();
        renderer.SharedMaterial = new Material(Shading.Lit);
        renderer.Material!.SetFloat("_Glow", 0);
        renderer.Material.SetVector("_BaseColor", new Vector4(1, 1, 1, 1));
        var animator = lamp.AddComponent<ContinuousPropertyAnimator>();
        animator.propertiesToAnimate.AddRange([
            new Config
            {
                propertyPath = "Light.intensity",
                speed = 0.5f,
                maxValue = 2,
            },
            new Config
            {
                propertyPath = "Transform.localPosition.y",
                animationType = Wave.Triangle,
                maxValue = 4,
            },
            new Config
            {
                propertyPath = "MeshRenderer._Glow",
                animationType = Wave.Sawtooth,
                maxValue = 10,
            },
            new Config { propertyPath = "MeshRenderer._BaseColor.a", animationType = Wave.Sawtooth },
        ]);
        game.Step(20);

        var t = Clock.Time;
        // Speed 0.5 makes the phase t / 2, and a maximum of 2 scales (1 + sin(2π · t / 2)) / 2 up
        // to 1 + sin(πt).
        Assert.Equal(1 + Math.Sin(Math.PI * t), light.Intensity, 0.001);
        // Compared without tolerance: animating y has to put x and z back exactly as they were.
        Assert.Equal(1, lamp.Transform.LocalPosition.X);
        Assert.Equal(3, lamp.Transform.LocalPosition.Z);
        Assert.Equal(4 * ContinuousPropertyAnimator.Wave(Wave.Triangle, t), lamp.Transform.LocalPosition.Y, 0.001);
        // The sawtooth is the fractional part of the time, so at 1.25 s the glow would be 2.5.
        Assert.Equal(10 * (t % 1), renderer.Material.GetFloat("_Glow"), 0.001);
        Assert.Equal(1, renderer.Material.GetVector("_BaseColor").X);
    }

    /// <summary>
    /// Each path is paired with its exact log message. The type name is what stands before the
    /// first dot, so the System.IO path is refused as 'System'. Camera gets past the type check and
    /// fails because the lamp carries none.
    /// </summary>
    public static TheoryData<string, string> Refused =>
        new()
        {
            { "Light", "[Lamp] Invalid property path format: 'Light'. Need at least 'ComponentName.PropertyName'." },
            {
                "GameObject.name",
                "[Lamp] Component Type 'GameObject' not found or invalid for path 'GameObject.name'."
            },
            { "Lamp.intensity", "[Lamp] Component Type 'Lamp' not found or invalid for path 'Lamp.intensity'." },
            {
                "System.IO.File.Delete",
                "[Lamp] Component Type 'System' not found or invalid for path 'System.IO.File.Delete'."
            },
            { "Runtime.Current", "[Lamp] Component Type 'Runtime' not found or invalid for path 'Runtime.Current'." },
            { "Light.enabled", "[Lamp] Member 'enabled' not found in type 'Light' for path 'Light.enabled'." },
            { "Transform.parent", "[Lamp] Member 'parent' not found in type 'Transform' for path 'Transform.parent'." },
            {
                "Camera.fieldOfView",
                "[Lamp] Component 'Camera' not found on this object for path 'Camera.fieldOfView'."
            },
        };

    [Theory]
    [MemberData(nameof(Refused))]
    public void A_path_reaches_only_the_members_the_game_lists_as_animatable(string path, string refusal)
    {
        using var game = new TestGame();
        var lamp = new SceneObject("Lamp");
        var light = lamp.AddComponent<Light>();
        light.Intensity = 3;
        var animator = lamp.AddComponent<ContinuousPropertyAnimator>();
        var config = new Config { propertyPath = path };
        var kept = new Config { propertyPath = "Light.range", maxValue = 5 };
        // The refused config goes first, so the test also shows that a bad path does not keep
        // later entries from being set up.
        animator.propertiesToAnimate.AddRange([config, kept]);
        game.Step(3);

        Assert.False(config.isValid);
        Assert.True(kept.isValid);
        Assert.Contains(game.Logged, e => e.Message == refusal);
    }
}
