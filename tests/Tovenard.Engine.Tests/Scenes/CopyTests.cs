/*
 * Checks what copying duplicates and what it shares, for object hierarchies through
 * Objects.Instantiate and for data assets through Objects.CopyAsset. Each test builds an original,
 * copies it, then compares references or changes the copy and looks for effects on the original.
 */
namespace Tovenard.Engine.Tests.Scenes;

public sealed class CopyTests
{
    public struct Bundle
    {
        /// <summary>
        /// Copying the struct by value alone would leave both assets holding this same list.
        /// </summary>
        public List<int> Values;
    }

    public sealed class Settings : DataAsset
    {
        public List<SampleStats> Rows = [];
        public Bundle Bundle = new() { Values = [1] };
        public SamplePalette? Shared;
        public Dictionary<string, List<int>> Table = [];
    }

    [Fact]
    public void A_copy_points_its_inner_references_at_the_copies_keeps_outer_ones_and_is_named_as_a_clone()
    {
        using var game = new TestGame();
        var outside = new SceneObject("outside");
        var template = SceneObject.Template("card");
        var actor = template.AddComponent<SampleActor>();
        var child = SceneObject.Template("label");
        child.Transform.SetParent(template.Transform);
        var partner = child.AddComponent<SampleActor>();
        actor.Partner = partner;
        // The partner lies inside the copied hierarchy and must be remapped; this object lies
        // outside it, so the copy keeps the same reference.
        actor.Focus = outside;
        actor.Stats.Tags.Add("original");
        actor.Clicked.AddAuthored(new AuthoredListener { Target = child, MethodName = "SetActive" });

        var copy = Objects.Instantiate(template);
        var copiedActor = copy.GetComponent<SampleActor>()!;
        var copiedChild = copy.Transform.GetChild(0).SceneObject;

        Assert.Equal("card(Clone)", copy.Name);
        // Only the root's name takes the suffix.
        Assert.Equal("label", copiedChild.Name);
        Assert.Same(copiedChild.GetComponent<SampleActor>(), copiedActor.Partner);
        Assert.Same(outside, copiedActor.Focus);
        Assert.Same(copiedChild, copiedActor.Clicked.GetAuthored(0).Target);
        copiedActor.Stats.Tags.Add("copy");
        Assert.Equal(["original"], actor.Stats.Tags);
        Assert.True(template.IsTemplate);
        Assert.False(copy.IsTemplate);
    }

    [Fact]
    public void A_data_asset_copy_is_deep_but_shares_the_assets_it_refers_to()
    {
        using var game = new TestGame();
        var shared = new SamplePalette();
        var original = new Settings
        {
            Name = "settings",
            Rows = [new SampleStats { Health = 3 }],
            Shared = shared,
            Table = new() { ["a"] = [1, 2] },
        };

        var copy = Objects.CopyAsset(original);
        // Each change goes through a different container: a record in a list, a list in a struct,
        // a list in a dictionary. A shallow copy of one of them would show up in the original.
        copy.Rows[0].Health = 99;
        copy.Bundle.Values.Add(2);
        copy.Table["a"].Add(3);

        Assert.Equal(3, original.Rows[0].Health);
        Assert.Equal([1], original.Bundle.Values);
        Assert.Equal([1, 2], original.Table["a"]);
        Assert.Same(shared, copy.Shared);
        Assert.Equal("settings(Clone)", copy.Name);
    }
}
