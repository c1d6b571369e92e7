/*
 * Checks the camera tables HMHero reads from its JSON resources and the shifts it applies to a
 * day's cameras. The constructor points HeroResources at a dictionary, so a test supplies its
 * tables as text before calling into HMHero. One test covers how the jack table is laid over the
 * jim table, the other how ApplyElenaCams keeps moving a camera frame after frame.
 */
using Tovenard.Engine.Storage;
using Tovenard.Game.Foundation.Configuration;
using Tovenard.Game.Hero;

namespace Tovenard.Game.Tests.Hero;

public sealed class CamNudgeTests : IDisposable
{
    private readonly TestGame game = new();
    private readonly Dictionary<string, string> texts = new(StringComparer.Ordinal);

    /// <summary>
    /// The reader looks in the dictionary on each request, so texts added after construction are
    /// found. The key is the file name without its five-character ".json"; other names give null.
    /// </summary>
    public CamNudgeTests() =>
        HeroResources.ReadFrom(file =>
            file.EndsWith(".json", StringComparison.Ordinal) && texts.TryGetValue(file[..^5], out var text)
                ? System.Text.Encoding.UTF8.GetBytes(text)
                : null
        );

    public void Dispose() => game.Dispose();

    /// <summary>
    /// The step is pos less from, so here it is y - 1 upwards: a y of 3 raises the camera by 2.
    /// </summary>
    private static string Entry(string cam, float y) =>
        $$"""{"cam": "{{cam}}", "from": [0, 1, 0], "pos": [0, {{y}}, 0], "target": [0, 1, 3]}""";

    [Theory]
    [InlineData("jack", 3f)]
    [InlineData("jim", 2f)]
    public void The_jack_table_replaces_the_jim_tables_entry_of_the_same_camera_only_for_the_jack_look(
        string look,
        float height
    )
    {
        // The look comes from the settings last saved. Wide is missing from the jack table, so it
        // stays from the jim table and both looks end with two cameras.
        Preferences.SetString(VornCommonConfig.LastGoodKey, $$"""{"male_hero": "{{look}}"}""");
        texts["HMHero/jim_cams"] = $$"""{"cams": [{{Entry("Close", 2)}}, {{Entry("Wide", 4)}}]}""";
        texts["HMHero/jack_cams"] = $$"""{"cams": [{{Entry("Close", 3)}}]}""";

        var cams = HMHero.JimTable(0).cams;

        Assert.Equal(2, cams.Count);
        Assert.Equal(height, cams.Single(c => c.cam == "Close").pos![1]);
    }

    [Fact]
    public void A_named_camera_is_shifted_by_its_step_each_frame_its_shot_poses_it_and_keeps_looking_at_its_point()
    {
        // The later Close entry steps 0.5 along x and looks 2 ahead. Both Close entries are
        // counted in the result of 2, though one takes effect; Gone has no object in the day, and
        // Short has a from of two numbers.
        texts["HMHero/elena_cams"] =
            $$"""{"cams": [{{Entry("Close", 1.5f)}}, {"cam": "Close", "from": [0, 1, 0], "pos": [0.5, 1, 0], "target": [0, 1, 2]}, {"cam": "Gone", "from": [0, 0, 0], "pos": [1, 0, 0], "target": [0, 0, 1]}, {"cam": "Short", "from": [0, 0], "pos": [1, 0, 0], "target": [0, 0, 1]}]}""";
        var day = new SceneObject("Day");
        Assert.Equal(0, HMHero.ApplyElenaCams(day));
        var root = new SceneObject("Content");
        root.Transform.SetParent(day.Transform, keepWorld: false);
        // The parent's scale applies to the step: 0.5 in the table becomes 1 in the world, hence
        // the x of 1 below.
        root.Transform.LocalScale = new Vector3(2);
        var camera = new SceneObject("Close");
        camera.Transform.SetParent(root.Transform, keepWorld: false);
        new SceneObject("Short").Transform.SetParent(root.Transform, keepWorld: false);

        // The later entry of a camera wins; a camera the day lacks and one without three numbers are skipped.
        Assert.Equal(2, HMHero.ApplyElenaCams(day));

        for (var frame = 0; frame < 3; frame++)
        {
            // Stands in for the shot setting its pose anew. The step is added to that pose, so x
            // is 1 in all three frames instead of growing.
            camera.Transform.SetPositionAndRotation(new Vector3(0, 2, 0), Quaternion.Identity);
            game.Step();
            Assert.True(Vector3.Distance(new Vector3(1, 2, 0), camera.Transform.Position) < 1e-4f);
            // It still looks at the point its shot looked at, the entry's depth ahead of where the shot put it.
            var towards = Vector3.Normalize(new Vector3(0, 2, 2) - camera.Transform.Position);
            // The point is (0, 2, 2), 2 ahead of the shot's pose. Unlike the step, this depth is
            // not doubled by the parent's scale.
            Assert.True(Vector3.Dot(towards, camera.Transform.Forward) > 0.9999f);
        }
        // Left where it is, the camera moves on by its step every frame.
        game.Step();
        Assert.True(Vector3.Distance(new Vector3(2, 2, 0), camera.Transform.Position) < 1e-4f);
    }
}
