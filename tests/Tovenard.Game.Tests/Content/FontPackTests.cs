/*
 * Takes FontDownloader from a published pack to installed fallbacks, and through the ways a call
 * can fail. Each test boots a ContentWorld with one bundle made by Pack, asks for its language,
 * and reads the result, the log and IsApplied. A false result only ends that call: a background
 * retry may still install the pack later. Time limits are crossed with Game.Run, while waits that
 * need the server go through world.Await, which sleeps a moment in each frame.
 */
using SkiaSharp;
using Tovenard.Engine.Text;
using Tovenard.Engine.Ui;
using Tovenard.Game.Content.Downloads;
using Tovenard.Game.Content.Fonts;
using Tovenard.Testing.Assets;

namespace Tovenard.Game.Tests.Content;

/// <summary>Font packs by language over the loopback content store: download, install, stall, offline and retry.</summary>
public sealed class FontPackTests
{
    private const string Hindi = "hi";

    [Fact]
    public void A_picked_language_downloads_its_pack_behind_a_popup_and_installs_it_as_fallbacks()
    {
        using var world = Booted(Pack(Hindi, "Noto Sans Devanagari"));
        var downloader = new FontDownloader();
        var baseFont = new FontAsset("Inter");
        var baseHolder = new FontAssetsHolder();
        // All slots share one font asset, so the check below for a single fallback also proves
        // that it is not added once for each slot.
        baseHolder.SetArray([.. Enumerable.Repeat<FontAsset?>(baseFont, FontAssetsHolder.SlotCount)]);
        var label = SceneObjectFactory.Rect("Line").SceneObject.AddComponent<TextLabel>();
        label.Text = "तुम वापस आ गए।";
        // Hindi needs a pack and has none yet. An empty code counts as not applied, while French
        // counts as applied without a download.
        Assert.False(downloader.IsApplied(Hindi));
        Assert.False(downloader.IsApplied(""));
        Assert.True(downloader.IsApplied("fr"));

        // Not awaited, so that the popup can be seen while the download is still running.
        var applying = downloader.DownloadAndApplyFont(Hindi, baseHolder, showProgressUI: true, 0);
        world.Game.Step();
        Assert.Contains(DownloadPopupLayout.Text, InterfaceScreen.VisibleTexts().Select(t => t.Text));
        Assert.True(world.Await(applying));
        world.Game.Step();

        Assert.True(downloader.IsApplied(Hindi));
        Assert.DoesNotContain(DownloadPopupLayout.Text, InterfaceScreen.VisibleTexts().Select(t => t.Text));
        Assert.Equal(["Noto Sans Devanagari"], baseFont.Fallbacks.Select(f => f.Family));
        Assert.Contains(FontAsset.GlobalFallbacks, f => f.Family == "Noto Sans Devanagari");
        Assert.Contains(Hindi, PendingDownloads.Tracked);
        Assert.Contains(world.Game.Logged, e => e.Message.StartsWith("Downloading Remote Font: hi. Size: "));
        Assert.Contains(world.Game.Logged, e => e.Message == "[Font] 'hi' is applied.");
        // The log line must report at least one text. The Devanagari label made above gives the
        // downloader one to count.
        Assert.Contains(world.Game.Logged, e =>
            e.Message.StartsWith("== Font fallback applied -- ") && !e.Message.Contains("-- 0 text")
        );
        Assert.Empty(world.Game.Problems);

        // A cached pack installs without a download on the next run.
        world.Launch();
        var again = new FontDownloader();
        Assert.True(world.Await(again.DownloadAndApplyFont(Hindi, baseHolder, false, 0)));
        Assert.DoesNotContain(world.Game.Logged, e => e.Message.StartsWith("Downloading Remote Font"));
    }

    [Fact]
    public void Offline_for_a_whole_call_four_attempts_fail_and_the_background_takes_over()
    {
        using var world = Booted(Pack(Hindi, "Noto Sans Devanagari"));
        var downloader = new FontDownloader();
        world.Game.Host.IsOffline = true;

        var applying = downloader.DownloadAndApplyFont(Hindi, FontAssetsHolder.Base(), false, 0);
        // The call ends between 11.9 and 12.1 seconds, about three seconds for each of its four
        // attempts.
        world.Game.Run(11.9);
        Assert.False(applying.IsCompleted);
        world.Game.Run(0.2);
        Assert.True(applying.IsCompleted);
        Assert.False(world.Await(applying));
        Assert.Equal(4, world.Game.Logged.Count(e => e.Message.EndsWith("offline -- waiting.")));
        Assert.Contains(world.Game.Logged, e => e.Message == "[Font] 'hi' failed 4 attempts in this call.");

        // Back online, the background retry installs it on its own.
        world.Game.Host.IsOffline = false;
        // Waits in steps of half a second, at most 200 of them or 100 seconds of game time, and
        // stops as soon as the font is applied.
        for (var i = 0; i < 200 && !downloader.IsApplied(Hindi); i++)
            world.Await(Wait.UnscaledSeconds(0.5));
        Assert.True(downloader.IsApplied(Hindi));
        Assert.Contains(world.Game.Logged, e => e.Message.StartsWith("[Font] 'hi' applied on background attempt 1."));
    }

    [Fact]
    public void A_stalled_download_is_handed_to_the_background_after_twenty_seconds()
    {
        using var world = Booted(Pack(Hindi, "Noto Sans Devanagari", LoopbackServer.Behaviour.Stall));
        var downloader = new FontDownloader();
        var applying = downloader.DownloadAndApplyFont(Hindi, FontAssetsHolder.Base(), false, 0);
        // Still waiting at 19 seconds and given up by 21, which brackets the limit of 20 seconds
        // without data.
        world.Game.Run(19);
        Assert.False(applying.IsCompleted);
        world.Game.Run(2);
        Assert.False(world.Await(applying));
        Assert.Contains(world.Game.Logged, e => e.Message.StartsWith("[Font] 'hi' stalled: no data for 20s at "));
        // A call that gives up must hand back the gate, or the next download would be left waiting
        // for it.
        Assert.False(AddressableDownloadGate.Busy);
    }

    [Fact]
    public void A_pack_that_fills_no_slot_installs_nothing_and_stays_eligible()
    {
        // Without a family the pack still downloads, but its holder names no font. Both sides have
        // 13 slots, so it is the empty regular slot and not a difference in count that the log
        // points to.
        using var world = Booted(Pack(Hindi, family: null));
        var downloader = new FontDownloader();
        Assert.False(world.Await(downloader.DownloadAndApplyFont(Hindi, FontAssetsHolder.Base(), false, 0)));
        Assert.Contains(world.Game.Logged, e =>
            e.Message.Contains("13 base slot(s) against 13 language slot(s), regular=null.")
        );
        Assert.False(downloader.IsApplied(Hindi));
        // No published asset carries the code xx, so this call ends at the size check, before a
        // download starts.
        Assert.False(world.Await(downloader.DownloadAndApplyFont("xx", FontAssetsHolder.Base(), false, 0)));
        Assert.Contains(world.Game.Logged, e => e.Message == "== Font 'xx': size check failed -- not downloading. ==");
    }

    /// <summary>
    /// Publishes before booting, so that the boot finds version 1.6 on the server. The caller owns
    /// the world and must dispose it.
    /// </summary>
    private static ContentWorld Booted(ExtraBundle pack)
    {
        var world = new ContentWorld();
        world.Publish("1.6", extras: pack);
        world.Launch();
        world.Boot("1.6");
        return world;
    }

    /// <summary>A pack for a language: one set naming the family in every slot, and the family's font file.</summary>
    private static ExtraBundle Pack(
        string code,
        string? family,
        LoopbackServer.Behaviour behaviour = LoopbackServer.Behaviour.Serve
    )
    {
        // An empty object leaves all slots unset; otherwise each slot name maps to the same
        // family.
        var slots = family is null
            ? "{}"
            : "{" + string.Join(',', FontAssetsHolder.SlotNames.Select(s => $"\"{s}\":\"{family}\"")) + "}";
        var holder = System.Text.Encoding.UTF8.GetBytes(
            $"{{\"locale\":\"{code}\",\"name\":\"{code}\",\"slots\":{slots}}}"
        );
        // The font file goes in even when no family is given, so such a pack differs from a good
        // one only in its slots.
        var face = FontFile(family ?? "Noto Sans Devanagari");
        var name = $"font_{code}.bundle";
        var bytes = TestBundles.OfBytes(
            ("holder.json", FontPackFormat.HolderType, holder),
            ("face.ttf", FontPackFormat.FaceType, face)
        );
        // Both assets carry the language code as their label, so asking for that label covers the
        // holder and its font file together.
        return new ExtraBundle(
            name,
            bytes,
            [
                ContentWorld.TypedAsset($"fonts/{code}/holder", FontPackFormat.HolderType, name, "holder.json", code),
                ContentWorld.TypedAsset($"fonts/{code}/face", FontPackFormat.FaceType, name, "face.ttf", code),
            ],
            behaviour
        );
    }

    /// <summary>
    /// Copies the font from those Skia finds on the machine, so the bytes in the pack depend on
    /// which fonts are installed there.
    /// </summary>
    private static byte[] FontFile(string family)
    {
        using var typeface = SKTypeface.FromFamilyName(family);
        using var stream = typeface.OpenStream();
        var bytes = new byte[stream.Length];
        stream.Read(bytes, bytes.Length);
        return bytes;
    }
}
