/*
 * Checks the chat portrait made from a hero's changed head: when a picture is taken, when it is
 * dropped and that no stage is left behind. Wear grants and equips an item, which starts a
 * refresh, and stepping past WardrobePortrait.SettleFrames lets the picture be finished.
 * PictureDevice stands in for the graphics and counts reads.
 */
using Tovenard.Engine.Rendering;
using Tovenard.Game.Hero;
using Tovenard.Game.Hero.Wardrobes;
using static Tovenard.Game.Tests.Hero.WardrobeFixture;

namespace Tovenard.Game.Tests.Hero;

public sealed class WardrobePortraitTests : IDisposable
{
    private readonly TestGame game = new();
    private readonly PictureDevice device = new();

    public WardrobePortraitTests()
    {
        Install(
            Item("hair_default", WardrobeSlot.Hair, WardrobeUnlock.Default),
            Item("hair_bob", WardrobeSlot.Hair, WardrobeUnlock.Free),
            Item("wrist_none", WardrobeSlot.Wrist, WardrobeUnlock.Default),
            Item("wrist_watch", WardrobeSlot.Wrist, WardrobeUnlock.Free)
        );
        PlayAs(game, "ava", female: "ava");
        var body = SceneObject.Template("RZ_Jim");
        // Only the jim look has a body here, so each test switches to it before wearing anything.
        HeroResources.Models = name => name == "HMHero/RZ_Jim" ? body : null;
        Wardrobe.ItemModels = _ => null;
        game.Host.Graphics = device;
    }

    public void Dispose() => game.Dispose();

    /// <summary>
    /// Counts inactive stages as well, so one that was merely switched off would still show up as a
    /// leftover.
    /// </summary>
    private static int Stages() => Objects.FindAll<WardrobeStage>(includeInactive: true).Count;

    private void Wear(string id)
    {
        // Granting comes first so that the item is owned by the time it is equipped.
        Wardrobe.Grant(Find(id));
        Wardrobe.Equip(Find(id));
    }

    [Fact]
    public void Only_a_changed_head_makes_a_picture_and_back_to_the_default_head_drops_it()
    {
        PlayAs(game, "jim", male: "jim");
        Wear("wrist_watch");
        game.Step(WardrobePortrait.SettleFrames + 2);
        // A watch is not part of the head, so even after the full wait there is no picture.
        Assert.Null(WardrobePortrait.Current);
        Assert.Equal(0, Stages());

        Wear("hair_bob");
        game.Step(WardrobePortrait.SettleFrames + 2);
        var picture = WardrobePortrait.Current;
        Assert.NotNull(picture);
        Assert.Equal(0, Stages());
        Assert.Same(picture, HMHero.ChatPortrait);

        Wear("hair_default");
        // No frame is stepped after the default hair goes on: the picture goes at once, and its
        // texture is destroyed with it instead of staying in memory.
        Assert.Null(WardrobePortrait.Current);
        Assert.True(picture!.Texture.IsDestroyed);
    }

    [Fact]
    public void Of_two_refreshes_in_a_row_only_the_second_sets_the_picture()
    {
        PlayAs(game, "jim", male: "jim");
        Wear("hair_bob");
        var changes = 0;
        // Subscribing after Wear loses nothing, since the picture needs frames to settle and none
        // has passed yet.
        WardrobePortrait.Changed += () => changes++;
        game.Step(1);
        // Comes one frame into the wait of the first refresh and takes its place. The first must
        // then end without setting a picture, or changes would reach 2.
        WardrobePortrait.Refresh();
        game.Step(WardrobePortrait.SettleFrames + 2);

        Assert.Equal(1, changes);
        Assert.NotNull(WardrobePortrait.Current);
        Assert.Equal(2, device.Reads);
        Assert.Equal(0, Stages());
    }

    [Fact]
    public void A_host_that_draws_nothing_leaves_the_chat_its_own_portraits()
    {
        // Without a device there is nothing to read a picture from, so the refresh has to give up
        // and leave neither a picture nor a stage.
        game.Host.Graphics = null;
        PlayAs(game, "jim", male: "jim");
        Wear("hair_bob");
        game.Step(WardrobePortrait.SettleFrames + 2);

        Assert.Null(WardrobePortrait.Current);
        Assert.Equal(0, Stages());
    }

    /// <summary>A device that draws nothing and reads back a blank picture of the target's size.</summary>
    private sealed class PictureDevice : IGraphicsDevice
    {
        public int Reads { get; private set; }

        public (int Width, int Height) ScreenSize => (540, 960);

        public void BeginFrame() { }

        public void DrawCamera(CameraFrame frame) { }

        public void EndFrame() { }

        public Texture ReadPixels(RenderTexture? source)
        {
            Reads++;
            // Falls back to 1 by 1 when there is no render target, as a texture needs a size.
            return new Texture(source?.Width ?? 1, source?.Height ?? 1);
        }
    }
}
