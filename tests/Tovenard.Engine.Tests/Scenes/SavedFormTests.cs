/*
 * Checks that SavedForm writes scenes and data assets to bytes, reads them back unchanged, and
 * refuses input it should not accept. BuildSample makes a hierarchy that fills nearly every kind
 * of field for the round-trip tests, while Actor and SceneWith wrap small JSON fragments into a
 * whole scene for the refusal tests. Asset references pass through a SampleAssets, which must hold
 * the same addresses for reading as for writing. Failures are expected as a SavedFormException
 * whose message names the cause.
 */
using System.Drawing;
using System.Text;

namespace Tovenard.Engine.Tests.Scenes;

public sealed class SavedFormTests
{
    /// <summary>
    /// The registry decides which types may be written or read. Without the test assembly,
    /// SampleActor would be refused, as the narrow form in a later test shows.
    /// </summary>
    private static readonly SavedForm Form = new(
        SavedTypeRegistry.WithEngine().AddAssembly(typeof(SampleActor).Assembly)
    );

    /// <summary>
    /// Builds a template root with one child to be saved and one that is not, and gives the root's
    /// actor values that differ from their defaults, so that a field lost on the way is noticed.
    /// </summary>
    private static (SceneObject Root, SampleActor Actor, SampleActor Partner) BuildSample(SamplePalette palette)
    {
        var root = SceneObject.Template("Stage");
        root.Tag = "Set";
        root.Layer = 5;
        root.Transform.SetLocalPositionAndRotation(new Vector3(1, 2, 3), Rotations.Euler(10, 20, 30));
        root.Transform.LocalScale = new Vector3(2, 2, 2);
        var actor = root.AddComponent<SampleActor>();
        var child = SceneObject.Template("Luca", typeof(SampleRect));
        child.Transform.SetParent(root.Transform);
        ((SampleRect)child.Transform).Anchor = new Vector2(0.5f, 1);
        ((SampleRect)child.Transform).Margins = [8, 16];
        child.SetActive(false);
        child.HiddenInHierarchy = true;
        var partner = child.AddComponent<SampleActor>();
        partner.Enabled = false;
        var scratch = SceneObject.Template("Scratch");
        // Leaves this child out of the written scene; the round-trip test relies on finding a
        // single child afterwards.
        scratch.NotSaved = true;
        scratch.Transform.SetParent(root.Transform);

        actor.Title = "Élodie \"quoted\"";
        actor.Speed = 0.1f;
        actor.Precise = Math.PI;
        // A double cannot hold this value exactly, so a number passed through one would read back
        // changed.
        actor.Big = long.MaxValue;
        actor.Brave = true;
        actor.Point = new Vector2(-1, 0.5f);
        actor.Offset = new Vector3(1e-7f, 3, float.MaxValue);
        actor.Weights = new Vector4(1, 2, 3, 4);
        actor.Turn = Rotations.Euler(0, 90, 0);
        actor.Tint = Color.FromArgb(128, 10, 20, 30);
        actor.Mood = SampleMood.Angry;
        actor.Numbers = [3, 1, 2];
        actor.Steps = [7, 8];
        // Keys are filled in out of sorted order here; the test of equal bytes fills in the same
        // pairs the other way round.
        actor.Scores = new() { ["zed"] = 1, ["amy"] = 2 };
        actor.Names = new() { [9] = "nine", [1] = "one" };
        actor.Stats = new SampleStats
        {
            Health = 42,
            Tags = ["a", "b"],
            Mood = SampleMood.Angry,
        };
        actor.Range = new SampleRange { Min = -1, Max = 1 };
        actor.Crowd = [new SampleStats(), new SampleStats { Health = 1 }];
        actor.Partner = partner;
        actor.Focus = child;
        actor.Palette = palette;
        actor.Secret = 99;
        // Scratch is marked as not saved, so this 5 must read back as 0.
        actor.Scratch = 5;
        actor.Clicked.AddAuthored(
            new AuthoredListener
            {
                Target = child,
                MethodName = "SetActive",
                Mode = ListenerArgument.Bool,
                BoolArgument = true,
            }
        );
        actor.Picked.AddAuthored(new AuthoredListener { Target = partner, MethodName = "Pick" });
        // Closes a cycle between the two actors: whichever is read first refers to one that does
        // not exist yet.
        partner.Partner = actor;
        return (root, actor, partner);
    }

    [Fact]
    public void A_hierarchy_reads_back_as_it_was_written_and_writes_the_same_bytes_again()
    {
        var palette = new SamplePalette();
        var assets = new SampleAssets().Add("palettes/warm", palette);
        var (root, _, _) = BuildSample(palette);

        var first = Form.WriteScene([root], assets);
        var loaded = Assert.Single(Form.ReadScene(first, assets));
        var again = Form.WriteScene([loaded], assets);

        // Comparing the second writing with the first also covers fields without an assertion
        // below, such as Precise and Crowd, because a value altered in reading would change the
        // text. Decoding to strings makes a mismatch readable.
        Assert.Equal(Encoding.UTF8.GetString(first), Encoding.UTF8.GetString(again));
        var actor = loaded.GetComponent<SampleActor>()!;
        var child = Assert.Single(loaded.Transform.Children).SceneObject;
        var partner = child.GetComponent<SampleActor>()!;
        Assert.Equal(("Stage", "Set", 5), (loaded.Name, loaded.Tag, loaded.Layer));
        Assert.Equal(new Vector3(1, 2, 3), loaded.Transform.LocalPosition);
        Assert.Equal(root.Transform.LocalRotation, loaded.Transform.LocalRotation);
        Assert.Equal((false, true, false), (child.ActiveSelf, child.HiddenInHierarchy, partner.Enabled));
        var rect = Assert.IsType<SampleRect>(child.Transform);
        Assert.Equal(new Vector2(0.5f, 1), rect.Anchor);
        Assert.Equal([8f, 16f], rect.Margins);
        Assert.Equal("Élodie \"quoted\"", actor.Title);
        Assert.Equal(0.1f, actor.Speed);
        Assert.Equal(float.MaxValue, actor.Offset.Z);
        Assert.Equal(Color.FromArgb(128, 10, 20, 30), actor.Tint);
        Assert.Equal([3, 1, 2], actor.Numbers);
        Assert.Equal("nine", actor.Names[9]);
        Assert.Equal(42, actor.Stats.Health);
        Assert.Equal(1, actor.Range.Max);
        Assert.Equal(99, actor.Secret);
        Assert.Equal(0, actor.Scratch);
        Assert.Same(partner, actor.Partner);
        Assert.Same(actor, partner.Partner);
        Assert.Same(child, actor.Focus);
        Assert.Same(palette, actor.Palette);
        Assert.Same(child, actor.Clicked.GetAuthored(0).Target);
        Assert.Equal(ListenerArgument.Bool, actor.Clicked.GetAuthored(0).Mode);
        Assert.Same(partner, actor.Picked.GetAuthored(0).Target);
    }

    [Fact]
    public void Loaded_objects_are_templates_whose_hooks_wait_until_they_enter_a_scene()
    {
        using var game = new TestGame();
        var (root, _, _) = BuildSample(new SamplePalette());
        var bytes = Form.WriteScene([root], new SampleAssets().Add("p", root.GetComponent<SampleActor>()!.Palette!));
        // Reset on this thread after the sample is built, so that only the load and the copy are
        // counted.
        SampleActor.CreatedCount = 0;

        var loaded = Form.ReadScene(bytes, new SampleAssets().Add("p", new SamplePalette()))[0];
        Assert.True(loaded.IsTemplate);
        Assert.Equal(0, SampleActor.CreatedCount);

        var copy = Objects.Instantiate(loaded);
        // One and not two, although the hierarchy holds two actors: the child was saved inactive,
        // so its create hook is still waiting.
        Assert.Equal(1, SampleActor.CreatedCount);
        // The listener must now point at the copy's own child. It is called even though that child
        // is inactive, and Pick stores 17 in Big.
        copy.GetComponent<SampleActor>()!.Picked.Invoke(17);
        Assert.Equal(17, copy.Transform.GetChild(0).SceneObject.GetComponent<SampleActor>()!.Big);
    }

    [Fact]
    public void Same_objects_give_the_same_bytes_whatever_order_dictionaries_were_filled_in()
    {
        var palette = new SamplePalette();
        var assets = new SampleAssets().Add("p", palette);
        var (first, _, _) = BuildSample(palette);
        var (second, actor, _) = BuildSample(palette);
        actor.Scores = new() { ["amy"] = 2, ["zed"] = 1 };

        Assert.Equal(Form.WriteScene([first], assets), Form.WriteScene([second], assets));
    }

    [Fact]
    public void Saved_lists_left_out_or_written_null_load_empty()
    {
        // Covers a list written as null, a list written as null inside a record, and lists left
        // out. Missing is the telling one, since no initializer could have filled it.
        var json = SceneWith(
            """{ "type": "Tovenard.Engine.Tests.Scenes.SampleActor", "id": 3, "enabled": true, "fields": { "Numbers": null, "Stats": { "Tags": null } } }"""
        );

        var actor = Form.ReadScene(json)[0].GetComponent<SampleActor>()!;

        Assert.Empty(actor.Numbers);
        Assert.Empty(actor.Stats.Tags);
        Assert.NotNull(actor.Missing);
        Assert.Empty(actor.Steps);
    }

    /// <summary>
    /// Each row pairs a component's JSON with text the error must contain. The first three rows
    /// name a type that is unregistered, is not a component, or would be a second transform; the
    /// rest spoil one field of a SampleActor. Id 3 is that actor itself, so a Focus of 3 finds an
    /// object of the wrong type, while 999 finds nothing. The numeric moods need their own rows
    /// because a plain Enum.Parse accepts "5" and " 1".
    /// </summary>
    public static TheoryData<string, string> HostileComponents =>
        new()
        {
            { """{ "type": "System.IO.FileInfo", "id": 3, "enabled": true, "fields": {} }""", "System.IO.FileInfo" },
            {
                """{ "type": "Tovenard.Engine.Tests.Scenes.SampleStats", "id": 3, "enabled": true, "fields": {} }""",
                "is not a Component"
            },
            {
                """{ "type": "Tovenard.Engine.Scenes.Transform", "id": 3, "enabled": true, "fields": {} }""",
                "second transform"
            },
            { Actor("""{ "Nope": 1 }"""), "'Nope'" },
            { Actor("""{ "Scratch": 1 }"""), "'Scratch'" },
            { Actor("""{ "Speed": "fast" }"""), "Speed" },
            { Actor("""{ "Partner": { "ref": 999 } }"""), "999" },
            { Actor("""{ "Focus": { "ref": 3 } }"""), "not a 'SceneObject'" },
            { Actor("""{ "Palette": { "asset": "palettes/none" } }"""), "palettes/none" },
            { Actor("""{ "Stats": { "$type": "System.Diagnostics.Process" } }"""), "System.Diagnostics.Process" },
            { Actor("""{ "Stats": { "Health": 1, "Extra": 2 } }"""), "'Extra'" },
            { Actor("""{ "Mood": "5" }"""), "Mood" },
            { Actor("""{ "Mood": " 1" }"""), "Mood" },
            { Actor("""{ "Mood": "Calm, 1" }"""), "Mood" },
            { Actor("""{ "Mood": "Furious" }"""), "Furious" },
            { Actor("""{ "Numbers": [1, 2.5] }"""), "Numbers[1]" },
            { Actor("""{ "Names": [[1, "a"], [1, "b"]] }"""), "twice" },
            { Actor("""{ "Range": null }"""), "Range" },
        };

    [Theory]
    [MemberData(nameof(HostileComponents))]
    public void A_scene_that_names_what_is_not_allowed_is_refused_with_a_message_that_names_it(
        string component,
        string named
    )
    {
        // The resolver is empty, so the row with a palette address fails on an address that
        // nothing provides.
        var error = Assert.Throws<SavedFormException>(() => Form.ReadScene(SceneWith(component), new SampleAssets()));

        Assert.Contains(named, error.Message);
    }

    /// <summary>
    /// The rows cover text that does not parse, a format version other than 1, a missing version
    /// and an unknown member at the top level.
    /// </summary>
    [Theory]
    [InlineData("not json at all", "not valid JSON")]
    [InlineData("""{ "format": 2, "objects": [] }""", "format version 2")]
    [InlineData("""{ "objects": [] }""", "format")]
    [InlineData("""{ "format": 1, "objects": [], "run": "rm -rf" }""", "'run'")]
    public void A_file_that_is_not_a_saved_scene_is_refused(string json, string named)
    {
        var error = Assert.Throws<SavedFormException>(() => Form.ReadScene(Encoding.UTF8.GetBytes(json)));

        Assert.Contains(named, error.Message);
    }

    /// <summary>
    /// Nesting can grow along two routes, objects within objects and records within records, so
    /// both are tried at each depth. The refusal has to be an ordinary exception, because a stack
    /// overflow cannot be caught and would end the whole test process.
    /// </summary>
    [Theory]
    [InlineData("children", 70)]
    [InlineData("children", 5000)]
    [InlineData("values", 70)]
    [InlineData("values", 5000)]
    public void Deep_nesting_is_refused_without_exhausting_the_stack(string where, int levels)
    {
        var json = new StringBuilder();
        if (where == "children")
        {
            json.Append("""{ "format": 1, "objects": [""");
            // Each level opens an object and leaves its children array open for the next. Level 0
            // uses ids 1 and 2, level 1 uses 3 and 4, so no repeated id can be the cause of the
            // refusal.
            for (var level = 0; level < levels; level++)
                json.Append(
                    $$"""
                    { "id": {{2 * level + 1}}, "name": "n", "tag": "t", "layer": 0, "active": true, "hidden": false,
                      "transform": { "type": "Tovenard.Engine.Scenes.Transform", "id": {{2 * level + 2}},
                      "position": [0, 0, 0], "rotation": [0, 0, 0, 1], "scale": [1, 1, 1], "fields": {} },
                      "components": [], "children": [
                    """
                );
            // Inserting at the end with a count repeats the text, closing one array and one object
            // per level; the append then closes the outer document.
            json.Insert(json.Length, "] }", levels).Append("] }");
        }
        else
        {
            json.Append("""{ "Tree": """);
            // The second length is read after the first insert has run, so the closing text lands
            // at the end. Two levels would give { "Tree": { "Next": [{ "Next": [] }] } }.
            json.Insert(json.Length, """{ "Next": [""", levels).Insert(json.Length, "] }", levels).Append(" }");
            json = new StringBuilder(Encoding.UTF8.GetString(SceneWith(Actor(json.ToString()))));
        }

        var error = Assert.Throws<SavedFormException>(() => Form.ReadScene(Encoding.UTF8.GetBytes(json.ToString())));

        Assert.Matches("deeper|depth", error.Message);
    }

    [Fact]
    public void Saving_what_cannot_be_read_back_is_an_error_that_names_it()
    {
        // Not part of the hierarchy that is written, so a reference to it could not be restored on
        // reading.
        var outside = SceneObject.Template("Outside");
        var root = SceneObject.Template("Root");
        root.AddComponent<SampleActor>().Focus = outside;
        var withAsset = SceneObject.Template("WithAsset");
        withAsset.AddComponent<SampleActor>().Palette = new SamplePalette { Name = "Unlisted" };
        // Knows the engine's types but not the test assembly, so it fails on the component's type,
        // whereas Form fails on the asset without an address.
        var narrow = new SavedForm(SavedTypeRegistry.WithEngine());

        Assert.Contains("'Outside", Assert.Throws<SavedFormException>(() => Form.WriteScene([root])).Message);
        Assert.Contains("Unlisted", Assert.Throws<SavedFormException>(() => Form.WriteScene([withAsset])).Message);
        Assert.Contains("SampleActor", Assert.Throws<SavedFormException>(() => narrow.WriteScene([withAsset])).Message);
    }

    [Fact]
    public void A_data_asset_reads_back_alone_with_its_records_and_asset_references()
    {
        var fallback = new SamplePalette { Name = "Fallback" };
        var assets = new SampleAssets().Add("palettes/fallback", fallback);
        var palette = new SamplePalette
        {
            Name = "Warm",
            Colours = [Color.FromArgb(255, 255, 0, 0), Color.FromArgb(1, 2, 3, 4)],
            Base = new SampleStats { Health = 7, Tags = ["x"] },
            Fallback = fallback,
        };
        // Set to zero just before writing and reading, so that the count below belongs to this
        // palette alone.
        SamplePalette.LoadedCount = 0;

        var bytes = Form.WriteAsset(palette, assets);
        var loaded = Form.ReadAsset<SamplePalette>(bytes, assets);

        Assert.Equal("Warm", loaded.Name);
        Assert.Equal(palette.Colours, loaded.Colours);
        Assert.Equal(["x"], loaded.Base.Tags);
        Assert.Same(fallback, loaded.Fallback);
        // One load and not two: the fallback is handed over by the resolver instead of being read
        // from the bytes.
        Assert.Equal(1, SamplePalette.LoadedCount);
        Assert.Equal(bytes, Form.WriteAsset(loaded, assets));
        // Without the fallback's address, reading fails instead of leaving the reference null.
        Assert.Throws<SavedFormException>(() => Form.ReadAsset<SamplePalette>(bytes, new SampleAssets()));
    }

    /// <summary>
    /// Expects a complete JSON object, braces included. Id 3 is free because SceneWith gives 1 to
    /// the root and 2 to its transform.
    /// </summary>
    private static string Actor(string fields) =>
        $$"""{ "type": "Tovenard.Engine.Tests.Scenes.SampleActor", "id": 3, "enabled": true, "fields": {{fields}} }""";

    /// <summary>
    /// Everything around the component is valid, so a refusal can be put down to the component
    /// alone.
    /// </summary>
    private static byte[] SceneWith(string component) =>
        Encoding.UTF8.GetBytes(
            $$"""
            { "format": 1, "objects": [ { "id": 1, "name": "Root", "tag": "Untagged", "layer": 0, "active": true,
              "hidden": false, "transform": { "type": "Tovenard.Engine.Scenes.Transform", "id": 2,
              "position": [0, 0, 0], "rotation": [0, 0, 0, 1], "scale": [1, 1, 1], "fields": {} },
              "components": [ {{component}} ], "children": [] } ] }
            """
        );
}
