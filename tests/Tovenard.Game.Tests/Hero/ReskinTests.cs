/*
 * Checks how a story actor is given the chosen hero's body, then outfits and a skin tone, while
 * keeping its own skeleton. Figure and Child build small characters with the same bone names,
 * either as templates to copy from or as live actors, and Meshes lists what an actor carries and
 * which of it is shown. The tests run HMHero.Apply first and put outfits or tones on top, or let
 * HMHero.ApplyToDay find the actor inside a day. Name prefixes tell the layers apart: AVA_ for the
 * actor's hidden meshes, HERO_ for the hero's and HERO_W_ for an outfit's.
 */
using Tovenard.Engine.Rendering;
using Tovenard.Game.Hero;
using static Tovenard.Game.Tests.Hero.DressingRulesTests;

namespace Tovenard.Game.Tests.Hero;

public sealed class ReskinTests : IDisposable
{
    private readonly TestGame game = new();

    public void Dispose() => game.Dispose();

    /// <summary>A character: a root with hips and head, and meshes bound to them, named after the character.</summary>
    private static SceneObject Figure(string name, float hipHeight, bool template, params string[] meshes)
    {
        var figure = template ? SceneObject.Template(name) : new SceneObject(name);
        var root = Child(figure, "root", Vector3.Zero, template);
        var hips = Child(root, "root.x", new Vector3(0, hipHeight, 0), template);
        var head = Child(hips, "head.x", new Vector3(0, 0.6f, 0), template);
        foreach (var mesh in meshes)
        {
            var holder = template ? SceneObject.Template(name + mesh) : new SceneObject(name + mesh);
            holder.Transform.SetParent(figure.Transform, keepWorld: false);
            var renderer = holder.AddComponent<SkinnedMeshRenderer>();
            renderer.SharedMesh = new Mesh(name + mesh);
            // The order matters to the tests, which expect index 0 to be the hips.
            renderer.Bones = [hips.Transform, head.Transform];
            renderer.RootBone = hips.Transform;
        }
        // Only live actors get an animator; templates just supply meshes and bones.
        if (!template)
            figure.AddComponent<Engine.Animation.Animator>();
        return figure;
    }

    private static SceneObject Child(SceneObject parent, string name, Vector3 position, bool template)
    {
        var child = template ? SceneObject.Template(name) : new SceneObject(name);
        child.Transform.SetParent(parent.Transform, keepWorld: false);
        child.Transform.LocalPosition = position;
        return child;
    }

    /// <summary>
    /// Includes inactive objects and reports Enabled separately, so a hidden mesh appears in the
    /// list as false, while a removed one is missing from it.
    /// </summary>
    private static List<(string Name, bool Shown)> Meshes(SceneObject actor) =>
        [
            .. actor
                .FindAllInChildren<SkinnedMeshRenderer>(includeInactive: true)
                .Select(m => (m.SceneObject.Name, m.Enabled)),
        ];

    [Fact]
    public void A_reskinned_actor_hides_its_own_body_wears_the_heros_on_its_own_bones_and_keeps_its_face_name()
    {
        var actor = Figure("Ava", 1.0f, template: false, "_Head_Cut", "_Top");
        var hero = Figure("GMK_Jack", 1.1f, template: true, "_Head_Cut", "_Top");

        Assert.Equal(1, HMHero.Apply(actor, hero));
        // The second call finds the actor already dressed and returns 0, so the body is not added
        // twice.
        Assert.Equal(0, HMHero.Apply(actor, hero));

        // The actor's own meshes are renamed and switched off, not removed. The hero's head then
        // takes over the freed name Ava_Head_Cut, so a lookup by the old face name reaches the
        // face that is shown.
        Assert.Equal(
            [("AVA_Ava_Head_Cut", false), ("AVA_Ava_Top", false), ("Ava_Head_Cut", true), ("HERO_GMK_Jack_Top", true)],
            Meshes(actor)
        );
        var hips = actor.Transform.Find("root")!.Find("root.x")!;
        // The hips move from the actor's 1.0 to the hero's 1.1, since the copied meshes were made
        // for that build.
        Assert.Equal(new Vector3(0, 1.1f, 0), hips.LocalPosition);
        var copy = actor.Transform.Find("HERO_GMK_Jack_Top")!.SceneObject.GetComponent<SkinnedMeshRenderer>()!;
        // The copy must point at the actor's bones. If it kept the template's, it would not move
        // with the actor.
        Assert.Same(hips, copy.Bones[0]);
        Assert.Same(hips, copy.RootBone);
        Assert.NotNull(actor.GetComponent<HMHeroFace>());
    }

    [Fact]
    public void An_outfit_replaces_the_body_and_keeps_the_heros_face_and_a_mesh_on_a_missing_bone_is_left_out()
    {
        var actor = Figure("Ava", 1.0f, template: false, "_Head_Cut", "_Top");
        HMHero.Apply(actor, Figure("GMK_Jack", 1.1f, template: true, "_Head_Cut", "_Top"));
        var outfit = Figure("GMK_Jack_outfit_cape", 1.1f, template: true, "_Head_Cut", "_Top", "_Cape");
        var stray = SceneObject.Template("wing");
        stray.Transform.SetParent(outfit.Transform.Find("root")!, keepWorld: false);
        // Binds the cape to a bone called wing, which the outfit has and the actor does not, so
        // there is nothing to attach it to.
        outfit.Transform.Find("GMK_Jack_outfit_cape_Cape")!.SceneObject.GetComponent<SkinnedMeshRenderer>()!.Bones =
        [
            stray.Transform,
        ];

        HMHero.WearOutfit(actor, outfit);

        // HERO_GMK_Jack_Top is gone, replaced by the outfit's top. The outfit's own head is not
        // added, so the hero's face stays, and the cape is missing because of its bone.
        Assert.Equal(
            [
                ("AVA_Ava_Head_Cut", false),
                ("AVA_Ava_Top", false),
                ("Ava_Head_Cut", true),
                ("HERO_W_GMK_Jack_outfit_cape_Top", true),
            ],
            Meshes(actor)
        );
        Assert.Contains(game.Logged, entry =>
            entry.Message.Contains("_Cape has a bone Ava lacks", StringComparison.Ordinal)
        );
    }

    [Fact]
    public void A_skin_tone_stays_on_the_new_body_after_a_later_outfit()
    {
        WardrobeFixture.Install(
            WardrobeFixture.Item(
                "outfit_cape",
                Game.Hero.Wardrobes.WardrobeSlot.Outfit,
                Game.Hero.Wardrobes.WardrobeUnlock.Free
            )
        );
        WardrobeFixture.PlayAs(game, "jim", male: "jack");
        var skin = new Material(Shading.Lit, "GMK_Jack_Skin") { Color = new Vector4(0.8f, 0.6f, 0.5f, 1) };
        var actor = Figure("Ava", 1.0f, template: false, "_Head_Cut", "_Top");
        HMHero.Apply(actor, Figure("GMK_Jack", 1.1f, template: true, "_Head_Cut", "_Top"));
        var coat = Figure("GMK_Jack_outfit_cape", 1.1f, template: true, "_Body");
        coat.FindInChildren<SkinnedMeshRenderer>()!.SharedMaterials = [skin];
        Game.Hero.Wardrobes.Wardrobe.ItemModels = address => address == "outfits/outfit_cape" ? coat : null;

        // The tone is set before the outfit exists on the actor, so Dress has to apply it again to
        // the meshes it brings.
        Game.Hero.Wardrobes.SkinTone.Set(actor, new SkiaSharp.SKColor(128, 128, 128));
        Game.Hero.Wardrobes.Wardrobe.Dress(actor, WardrobeFixture.Find("outfit_cape"), null);

        var body = actor
            .Transform.Find("HERO_W_GMK_Jack_outfit_cape_Body")!
            .SceneObject.GetComponent<SkinnedMeshRenderer>()!;
        Assert.True(body.GetPropertyBlock(0)!.Properties.TryGetVector(ShaderProperty.Color, out var toned));
        // The skin's red of 0.8 times the tone's 128 / 255 is about 0.40. The result sits in the
        // renderer's property block, so the material shared with the template need not change.
        Assert.Equal(0.4f, toned.X, 0.01f);
    }

    [Fact]
    public void A_day_is_patched_once_and_not_while_a_fresh_story_waits_for_its_pick()
    {
        game.Runtime.Preferences.SetString(
            Game.Foundation.Configuration.VornCommonConfig.LastGoodKey,
            """{"male_hero": "jack", "female_hero": "elena"}"""
        );
        var jack = Figure("GMK_Jack", 1.1f, template: true, "_Head_Cut", "_Top");
        HeroResources.Models = name => name == "HMHero/GMK_Jack" ? jack : null;
        var day = new SceneObject("Day 1");
        var lead = Figure("Ava", 1.0f, template: false, "_Head_Cut", "_Top");
        lead.Transform.SetParent(day.Transform, keepWorld: false);
        // A story at its first conversation with no hero picked yet: the state in which dressing
        // has to wait, since the look is not known.
        game.Runtime.Preferences.SetInt("START_CONVERSATION_ID", 1);

        HMHero.ApplyToDay(day);
        Assert.Null(lead.Transform.Find(HMHero.DoneMarker));

        HMHero.Choose(jim: true, silent: true);
        HMHero.ApplyToDay(day);
        // Repeated on purpose. The marker left by the call before makes this one do nothing, and
        // the single hero top below proves it.
        HMHero.ApplyToDay(day);

        Assert.NotNull(lead.Transform.Find(HMHero.DoneMarker));
        Assert.Single(Meshes(lead), mesh => mesh.Name == "HERO_GMK_Jack_Top");
    }
}
