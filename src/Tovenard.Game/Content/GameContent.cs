using Tovenard.Dialogue.Import;
using Tovenard.Engine.Assets;
using Tovenard.Game.Content.Fonts;
using Tovenard.Game.Content.Packs;
using Tovenard.Game.Foundation.Data;

namespace Tovenard.Game.Content;

/// <summary>
/// The running game's content system and where its remote content lives. The boot sets these before the first
/// scene; until then downloads find no catalog and run on what ships with the game.
/// </summary>
public static class GameContent
{
    private static readonly PerGame<Slots> slots = new(() => new());

    /// <summary>The asset catalog the game reads; null before the boot made it. It learns to read font and chapter packs.</summary>
    public static ContentCatalog? Catalog
    {
        get => slots.Value.Catalog;
        set
        {
            slots.Value.Catalog = value;
            if (value is null)
                return;
            AssetTypes.Register(value.Decoders, GameSavedForm.Instance);
            DatabaseFile.RegisterDecoder(value.Decoders);
            FontPackFormat.Register(value.Decoders);
            HMChapterPacks.Register(value.Decoders);
        }
    }

    /// <summary>
    /// The base address of the remote content store, such as "file:///…/content" or "https://…"; empty when this
    /// build has no remote content.
    /// </summary>
    public static string ContentRoot
    {
        get => slots.Value.ContentRoot;
        set => slots.Value.ContentRoot = (value ?? "").TrimEnd('/');
    }

    /// <summary>Bytes free for the bundle cache; tests and small disks may answer otherwise than the drive.</summary>
    public static Func<long>? FreeSpace
    {
        get => slots.Value.FreeSpace;
        set => slots.Value.FreeSpace = value;
    }

    /// <summary>The free space for bundles now; unlimited when there is no catalog to fill.</summary>
    public static long FreeSpaceBytes() =>
        FreeSpace is { } free ? free()
        : Catalog is { } catalog ? catalog.FreeSpaceBytes
        : long.MaxValue;

    private sealed class Slots
    {
        public ContentCatalog? Catalog;
        public string ContentRoot = "";
        public Func<long>? FreeSpace;
    }
}
