/*
 * Checks scene and look components by what they leave behind in a small running game. Each test
 * opens a TestGame first and disposes it at the end, builds scene objects with the component under
 * test, sets its public fields, and then steps the game or calls the component directly. Results
 * are read from transforms, active flags and label text, or from the shared RenderPipeline.Current
 * settings, where the flashback and environment components publish their values. In those look
 * tests a changed field is acted on in the next step, so a step comes before the check.
 */
using Tovenard.Engine.Rendering;
using Tovenard.Engine.Text;
using Tovenard.Game.Staging.Scene;

namespace Tovenard.Game.Tests.Staging;

public sealed class SceneComponentTests
{
    [Fact]
    public void A_parallax_layer_far_behind_the_camera_jumps_toward_it_and_templates_come_in_turn()
    {
        using var game = new TestGame();
        var camera = new SceneObject("Main Camera") { Tag = Camera.MainTag }.AddComponent<Camera>();
        var parallax = new SceneObject("Parallax").AddComponent<DynamicParallax>();
        var layer = new SceneObject("Hills");
        layer.Transform.SetParent(parallax.Transform);
        var templates = Enumerable.Range(0, 3).Select(i => SceneObject.Template("Hill" + i)).ToArray();
        parallax.layers =
        [
            new DynamicParallax.ParallaxLayer
            {
                layerTransform = layer.Transform,
                layerWidth = 20,
                replacementLayers = templates,
            },
        ];
        // Runs once with the camera still at its starting place, so the jumps counted below come
        // from the moves in the loop.
        game.Step();

        var names = new List<string>();
        for (var i = 0; i < 4; i++)
        {
            // 21 is just over the layer width of 20, so one move puts the layer more than a width
            // behind and one replacement falls due per step.
            camera.Transform.Position += new Vector3(21, 0, 0);
            game.Step();
            // The name is read through layerTransform, because a jump puts the new clone into that
            // field in place of the former layer.
            names.Add(parallax.layers[0].layerTransform!.SceneObject.Name);
        }

        // Four jumps over three templates: the fourth wraps round to Hill0. Spaces are stripped so
        // the check holds whether or not one stands before the clone suffix.
        Assert.Equal(
            ["Hill0(Clone)", "Hill1(Clone)", "Hill2(Clone)", "Hill0(Clone)"],
            names.Select(n => n.Replace(" ", ""))
        );
    }

    /// <summary>
    /// The camera's direction from the sign, then the yaw the sign ends at. 90 passes unchanged, 10
    /// is raised to 45 and 200 is lowered to 125, so the limits here are 45 and 125 degrees.
    /// </summary>
    public static TheoryData<float, float> Yaws =>
        new()
        {
            { 200, 125 },
            { 10, 45 },
            { 90, 90 },
        };

    [Theory]
    [MemberData(nameof(Yaws))]
    public void A_billboard_turns_to_the_camera_within_its_limits(float toward, float yaw)
    {
        using var game = new TestGame();
        var camera = new SceneObject("Main Camera") { Tag = Camera.MainTag }.AddComponent<Camera>();
        // Turning +z by the yaw and scaling by 5 puts the camera on a circle round the sign, which
        // stands at the origin. So toward is the yaw the sign would take if it had no limits.
        camera.Transform.Position = Rotations.AngleAxis(toward, Vector3.UnitY).Rotate(Vector3.UnitZ) * 5;
        var sign = new SceneObject("Sign");
        sign.AddComponent<FaceMainCamera>();
        game.Step(2);

        Assert.Equal(yaw, Rotations.ToEuler(sign.Transform.Rotation).Y, 0.1f);
    }

    [Fact]
    public void Props_past_their_share_of_the_journey_go_and_the_next_one_comes()
    {
        using var game = new TestGame();
        var manager = new SceneObject("Road").AddComponent<PropVisibilityManager>();
        var models = Enumerable.Range(0, 3).Select(i => new SceneObject("Prop" + i)).ToArray();
        models[2].SetActive(false);
        foreach (var (model, share) in models.Zip([25f, 50f, 75f]))
            manager.props.Add(new PropVisibilityManager.PropDefinition { model = model, disablePercentage = share });

        // The journey is given as a fraction and the shares as percentages: 0.5 has passed 25 and
        // just reached 50, which counts as past, but not 75. The last prop was switched off
        // beforehand, so its true result shows that Apply also switches props on.
        manager.Apply(0.5f);

        Assert.Equal([false, false, true], models.Select(m => m.ActiveSelf));
    }

    [Fact]
    public void The_keyboard_takes_ten_letters_in_the_case_its_caps_say_and_backs_up_one()
    {
        using var game = new TestGame();
        var keyboard = new SceneObject("Keyboard").AddComponent<JustKeyboard>();
        keyboard.inputText = new SceneObject("Name").AddComponent<TextLabel>();
        keyboard.inputText.Text = "Your name";
        // Eleven presses for ten places: the last one adds nothing and is logged instead. The
        // lower-case letter comes out as a capital because caps are on to begin with, and the
        // label's starting text is not kept in front of the typed letters.
        for (var i = 0; i < 11; i++)
            keyboard.EnterNameDetails("a");
        Assert.Equal("AAAAAAAAAA", keyboard.inputText.Text);
        Assert.Contains(game.Logged, e => e.Message == "Name too long");

        // Going back leaves nine letters, and SetCaps turns caps off, so the capital B is entered
        // as b. The name is read from EnteredCardNumber after the confirm, not from the label.
        keyboard.BackBtn_Keyboard();
        keyboard.SetCaps();
        keyboard.EnterNameDetails("B");
        keyboard.ConfirmBtn_Keyboard();

        Assert.Equal("AAAAAAAAAb", keyboard.EnteredCardNumber);
    }

    [Fact]
    public void A_vehicle_shows_only_its_model_and_its_ragdoll()
    {
        using var game = new TestGame();
        var car = new SceneObject("Car");
        var visual = car.AddComponent<SetVehicleVisual>();
        var kinds = new[] { SetVehicleVisual.VehicleType.BlueVan, SetVehicleVisual.VehicleType.Cycle };
        var parts = kinds
            .Select(k => new SetVehicleVisual.VisualDefinition
            {
                vehicleType = k,
                model = new SceneObject(k + ""),
                ragdollModel = new SceneObject(k + " ragdoll"),
            })
            .ToList();
        visual.visuals.AddRange(parts);

        // Model and ragdoll go together: choosing Cycle must switch both of its objects on and
        // both of BlueVan's off, and make the Cycle model the main visual.
        visual.ApplyVisual(SetVehicleVisual.VehicleType.Cycle);

        Assert.False(parts[0].model!.ActiveSelf || parts[0].ragdollModel!.ActiveSelf);
        Assert.True(parts[1].model!.ActiveSelf && parts[1].ragdollModel!.ActiveSelf);
        Assert.Same(parts[1].model, visual.GetMainVisual());
    }

    [Theory]
    [InlineData(1.7f, 1f)]
    [InlineData(-0.2f, 0f)]
    [InlineData(0.4f, 0.4f)]
    public void A_flashback_desaturates_by_its_clamped_amount_and_not_at_all_once_switched_off(
        float amount,
        float pushed
    )
    {
        using var game = new TestGame();
        var flashback = new SceneObject("Flashback").AddComponent<Game.Staging.Look.FlashbackDesaturateController>();
        flashback.amount = amount;
        game.Step();
        var globals = RenderPipeline.Current.Settings.Globals;
        Assert.True(globals.TryGetVector("_FlashbackDesaturate", out var value));
        Assert.Equal(pushed, value.X);

        // No step follows, so the component has to push 0 while it is being disabled. Otherwise
        // its last amount, such as 0.4, would stay in the globals and keep the picture grey.
        flashback.Enabled = false;
        Assert.True(globals.TryGetVector("_FlashbackDesaturate", out value));
        Assert.Equal(0, value.X);
    }

    /// <summary>
    /// Three ways to the generated sky: Gradient with no material, Gradient with one, which is then
    /// ignored, and Cubemap with none, which falls back to the gradient.
    /// </summary>
    [Theory]
    [InlineData(Game.Staging.Look.EnvironmentController_Gradient.SkyboxMode.Gradient, false)]
    [InlineData(Game.Staging.Look.EnvironmentController_Gradient.SkyboxMode.Gradient, true)]
    [InlineData(Game.Staging.Look.EnvironmentController_Gradient.SkyboxMode.Cubemap, false)]
    public void A_gradient_environment_makes_its_own_sky_unless_given_a_sky_material_to_use(
        Game.Staging.Look.EnvironmentController_Gradient.SkyboxMode mode,
        bool withMaterial
    )
    {
        using var game = new TestGame();
        var given = new Material(Shading.Sky, "Given");
        var environment = new SceneObject(
            "Environment"
        ).AddComponent<Game.Staging.Look.EnvironmentController_Gradient>();
        environment.skyboxMode = mode;
        environment.skyboxMaterial = withMaterial ? given : null;
        environment.gradientTopColor = new Vector4(0.1f, 0.2f, 0.3f, 1);
        game.Step();

        var sky = RenderPipeline.Current.Settings.Sky;
        Assert.NotNull(sky);
        Assert.Equal("Generated Gradient Skybox", sky.Name);
        Assert.True(sky.Properties.TryGetVector(ShaderProperty.SkyTopColor, out var top));
        Assert.Equal(environment.gradientTopColor, top);

        // The same live component now has both the mode and the material it needs, so the next
        // step must replace its generated sky with the given instance itself, not a copy.
        environment.skyboxMode = Game.Staging.Look.EnvironmentController_Gradient.SkyboxMode.Cubemap;
        environment.skyboxMaterial = given;
        game.Step();
        Assert.Same(given, RenderPipeline.Current.Settings.Sky);
    }

    [Fact]
    public void A_gradient_environment_keeps_ambient_and_fog_and_takes_its_sky_away_with_it()
    {
        using var game = new TestGame();
        var settings = RenderPipeline.Current.Settings;
        var environment = new SceneObject(
            "Environment"
        ).AddComponent<Game.Staging.Look.EnvironmentController_Gradient>();
        environment.ambientMode = Game.Staging.Look.AmbientMode.Trilight;
        environment.ambientIntensity = 2;
        environment.ambientSkyColor = new Vector4(0.1f, 0.1f, 0.2f, 1);
        environment.fogEnabled = true;
        environment.fogMode = Game.Staging.Look.FogMode.Linear;
        environment.fogStartDistance = 5;
        environment.fogEndDistance = 25;
        game.Step();
        // The intensity multiplies the colour: (0.1, 0.1, 0.2) x 2 gives (0.2, 0.2, 0.4), and
        // alpha is dropped.
        Assert.Equal(new Vector3(0.2f, 0.2f, 0.4f), settings.AmbientSky);
        Assert.True(settings.Fog);
        Assert.Equal((5f, 25f), (settings.FogStart, settings.FogEnd));

        // Exponential fog of density 0.1 hides nearly all by about 46 m, and starts at the camera.
        environment.fogMode = Game.Staging.Look.FogMode.Exponential;
        environment.fogDensity = 0.1f;
        game.Step();
        // fogStartDistance is still 5 here, so the 0 shows that exponential fog ignores the linear
        // distances. The end follows from the density: e^(-0.1 x 46) is about 0.01, leaving some 1
        // % of the view unfogged.
        Assert.Equal(0f, settings.FogStart);
        Assert.InRange(settings.FogEnd, 45f, 47f);

        // Kept before the component is destroyed, because the settings lose it afterwards. The
        // component owns the sky it generated: it must clear the setting and also destroy the
        // material.
        var sky = settings.Sky!;
        environment.SceneObject.Destroy();
        game.Step();
        Assert.Null(settings.Sky);
        Assert.False(sky.IsAlive());
    }
}
