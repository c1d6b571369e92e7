/*
 * Exercises the adjustments HMHero makes to a day's scene for the hero: phones refitted in the
 * hand, a photo print replaced, a chain enlarged and tears moved to another pair of eyes. Each
 * test builds a small object tree by hand, passes its root to one HMHero method and reads back
 * transforms, property blocks or log lines. The constructor routes resource reads to a dictionary
 * that starts empty, so a test has to fill it before the call that needs it.
 */
using Tovenard.Engine.Rendering;
using Tovenard.Engine.Storage;
using Tovenard.Game.Foundation.Configuration;
using Tovenard.Game.Hero;

namespace Tovenard.Game.Tests.Hero;

public sealed class DayPatchTests : IDisposable
{
    private readonly TestGame game = new();
    private readonly Dictionary<string, string> texts = new(StringComparer.Ordinal);

    /// <summary>
    /// The five characters of ".json" are cut off to get the key, so tests store a text under its
    /// bare name, such as HMHero/jim_phone. The dictionary is looked up at each read, which lets a
    /// test add texts after construction. An unknown name or another extension answers null, the
    /// same as a resource that does not exist.
    /// </summary>
    public DayPatchTests() =>
        HeroResources.ReadFrom(file =>
            file.EndsWith(".json", StringComparison.Ordinal) && texts.TryGetValue(file[..^5], out var text)
                ? System.Text.Encoding.UTF8.GetBytes(text)
                : null
        );

    public void Dispose() => game.Dispose();

    /// <summary>
    /// The parent is set before the position and without keeping the world pose, so the position
    /// counts as local to the parent; left out, it puts the child at the parent's origin.
    /// </summary>
    private static SceneObject Child(SceneObject parent, string name, Vector3 position = default)
    {
        var child = new SceneObject(name);
        child.Transform.SetParent(parent.Transform, keepWorld: false);
        child.Transform.LocalPosition = position;
        return child;
    }

    [Theory]
    [InlineData("hand.r", true)]
    [InlineData("spine", false)]
    public void A_phone_held_in_a_hand_is_shifted_in_its_own_scaled_space_and_scaled_and_turned_only_when_asked(
        string holder,
        bool refitted
    )
    {
        texts["HMHero/jim_phone"] = """{"offset": {"x": 0.1}, "scale": {"x": 2, "y": 2, "z": 2}}""";
        var day = new SceneObject("Day");
        var phone = Child(Child(day, holder), "PRP_Phone_Ava_01");
        phone.Transform.LocalScale = new Vector3(0.5f);
        var turned = Rotations.Euler(0, 90, 0);
        phone.Transform.LocalRotation = turned;

        Assert.Equal(refitted ? 1 : 0, HMHero.ApplyPhones(day, "jim_phone"));

        // The offset is taken in the phone's own space: 0.1 times its starting scale 0.5 gives
        // 0.05 along x, then its rotation turns that. The fit's scale multiplies the old one, 0.5
        // × 2 = 1. Under the spine the phone keeps position zero and scale 0.5.
        var expected = refitted ? Vector3.Transform(new Vector3(0.05f, 0, 0), turned) : Vector3.Zero;
        Assert.True(Vector3.Distance(expected, phone.Transform.LocalPosition) < 1e-5f);
        Assert.Equal(new Vector3(refitted ? 1 : 0.5f), phone.Transform.LocalScale);
        // No euler in the fit: the phone keeps its turn.
        Assert.True(Rotations.Angle(turned, phone.Transform.LocalRotation) < 0.01f);
        // No text is stored under this name, so even a phone in the right hand is not counted.
        Assert.Equal(0, HMHero.ApplyPhones(day, "ava_phone"));
    }

    [Fact]
    public void A_print_is_replaced_for_one_renderers_slot_and_the_shared_material_keeps_its_own()
    {
        var day = new SceneObject("Day");
        var photo = new Texture(2, 2, name: "photo_lead");
        var other = new Texture(2, 2, name: "wallpaper");
        // Shares its name with the printed photo but is another object: the replacement is found
        // by texture name, and only the reference checks below can tell the two apart.
        var elena = new Texture(2, 2, name: "photo_lead");
        var printed = new Material(Shading.Lit);
        printed.SetTexture(ShaderProperty.MainTexture, photo);
        var wall = new Material(Shading.Lit);
        wall.SetTexture(ShaderProperty.MainTexture, other);
        var frame = Child(day, "Frame").AddComponent<MeshRenderer>();
        // Slot 0 shows another picture, slot 1 the print and slot 2 holds no material, so the
        // search also has to get past a null slot.
        frame.SharedMaterials = [wall, printed, null];

        Assert.Equal(0, HMHero.Reprint(day, new Dictionary<string, Texture>()));
        Assert.Equal(1, HMHero.Reprint(day, new Dictionary<string, Texture> { ["photo_lead"] = elena }));

        // The new picture goes into a property block for slot 1 alone, and the slot that did not
        // match gets no block. Writing to the material instead would change the picture on every
        // renderer that shares it.
        Assert.Null(frame.GetPropertyBlock(0));
        Assert.True(frame.GetPropertyBlock(1)!.Properties.TryGetTexture(ShaderProperty.MainTexture, out var shown));
        Assert.Same(elena, shown);
        Assert.Same(photo, printed.GetTexture(ShaderProperty.MainTexture));
    }

    [Fact]
    public void The_dream_chain_hangs_larger_on_the_male_hero_wherever_it_is_kept()
    {
        var day = new SceneObject("Day");
        var hidden = Child(day, "Props");
        // With an inactive parent the chain is missed by any search that visits active objects
        // only.
        hidden.SetActive(false);
        var chain = Child(hidden, HMHero.DreamChainName);

        HMHero.ApplyDreamChain(day);

        Assert.Equal(new Vector3(HMHero.DreamChainScale), chain.Transform.LocalScale);
    }

    [Fact]
    public void Tears_move_from_the_leads_eyes_to_the_heros_and_stay_without_a_hero_eye_material()
    {
        var actor = new SceneObject("Ava");
        var head = Child(Child(actor, "root"), HMHero.HeadBone, new Vector3(0, 1.5f, 0));
        var tear = Child(head, "PRP_Tear_L", new Vector3(0.03f, 0.05f, 0.08f));
        // Hangs from the actor and not from the head, so it must stay put and is left out of the
        // count of moved tears.
        var loose = Child(actor, "PRP_Tear_R");
        var avaEyes = Eyes(actor, head, "AVA_Ava_Eyes", new Vector3(0, 1.55f, 0.09f), "Eyes");
        var face = Eyes(actor, head, "Ava_Head_Cut", new Vector3(0, 1.58f, 0.1f), "Skin", "EyeWhite");

        HMHero.FitTears(actor, face);

        // The tear moves by the difference between the two eye centres: 1.58 − 1.55 = 0.03 up and
        // 0.1 − 0.09 = 0.01 forward. Its y goes from 0.05 to 0.08 and its z from 0.08 to 0.09.
        Assert.True(Vector3.Distance(new Vector3(0.03f, 0.08f, 0.09f), tear.Transform.LocalPosition) < 1e-4f);
        Assert.Equal(Vector3.Zero, loose.Transform.LocalPosition);
        Assert.Contains(game.Logged, e => e.Message.StartsWith("[HMHero] 1 tears moved", StringComparison.Ordinal));

        // Its one material is skin, so the search for a hero eye material ends at -1 and the log
        // line must say so.
        var plain = Eyes(actor, head, "Plain_Head_Cut", new Vector3(0, 1.6f, 0.1f), "Skin");
        HMHero.FitTears(actor, plain);
        Assert.Contains(game.Logged, e =>
            e.Message
            == "[HMHero] tears: eye centres not found (Ava eyes AVA_Ava_Eyes, hero eye material -1), tears stay"
        );
    }

    /// <summary>
    /// A mesh bound wholly to the head whose last sub-mesh is a small square round <paramref name="centre"/> (world
    /// space), one material a sub-mesh; the earlier sub-meshes lie far off.
    /// </summary>
    private static SkinnedMeshRenderer Eyes(
        SceneObject actor,
        SceneObject head,
        string name,
        Vector3 centre,
        params string[] materials
    )
    {
        var mesh = new Mesh(name);
        var vertices = new List<Vector3>();
        for (var sub = 0; sub < materials.Length; sub++)
        {
            // Pushing the earlier sub-meshes one unit back makes a centre averaged over the whole
            // mesh plainly wrong: with two sub-meshes it would be off by 0.5 in z.
            var at = sub == materials.Length - 1 ? centre : centre + new Vector3(0, 0, -1);
            // The sub-meshes share one vertex list, so indices count from here: the second
            // sub-mesh starts at 4 and uses 4, 5, 6, 6, 7, 4.
            var first = vertices.Count;
            // The four corners lie evenly about the point, so their average, like the middle of
            // their bounds, is the centre the caller gave.
            vertices.AddRange([
                at + new Vector3(-0.01f, 0, 0),
                at + new Vector3(0.01f, 0, 0),
                at + new Vector3(0, 0.01f, 0),
                at + new Vector3(0, -0.01f, 0),
            ]);
            mesh.SubMeshes.Add(new SubMesh([first, first + 1, first + 2, first + 2, first + 3, first]));
        }
        mesh.Vertices = [.. vertices];
        var renderer = Child(actor, name).AddComponent<SkinnedMeshRenderer>();
        renderer.SharedMesh = mesh;
        renderer.Bones = [head.Transform];
        renderer.SharedMaterials = [.. materials.Select(m => new Material(Shading.Lit, m))];
        return renderer;
    }
}
