using System.Text.Json;
using Tovenard.Authoring.Publishing;
using Tovenard.Game.Content.Fonts;

namespace Tovenard.Authoring.Fonts;

/// <summary>
/// Publishes a font pack for each language whose letters the game's base fonts leave to others: a bundle under the
/// language's code as label, holding its family's regular and bold files and a font set naming that family in every
/// slot. The files are the system's installed ones; a language whose family is missing gets no pack, and the game
/// stays on its built-in fallbacks for it.
/// </summary>
public sealed class FontPackStep : IBuildStep
{
    public string Name => "font-packs";

    public IReadOnlyList<string> Needs => [];

    public static string Folder(BuildOptions options) => Path.Combine(options.WorkFolder, "font-packs");

    public IReadOnlyList<string> Inputs(BuildOptions options) =>
        [.. InstalledFonts.Packs.SelectMany(p => p.Files).Select(f => f.Path)];

    public IReadOnlyList<string> Run(BuildOptions options)
    {
        var folder = Folder(options);
        var written = new List<string>();
        var pack = new PackList();
        foreach (var missing in PackLanguages.All.Where(l => InstalledFonts.Packs.All(p => p.Language != l)))
            Console.WriteLine($"font-packs: no installed family for '{missing.Code}' ({missing.Family}); no pack.");
        foreach (var found in InstalledFonts.Packs)
        {
            var code = found.Language.Code;
            var bundle = "font-" + code.ToLowerInvariant();
            foreach (var face in found.Files)
            {
                var file = code + "/" + face.Name;
                written.Add(OutputFile.Write(Path.Combine(folder, file), File.ReadAllBytes(face.Path)));
                pack.Assets.Add(
                    new PackedAsset(
                        "fonts/" + code + "/" + Path.GetFileNameWithoutExtension(face.Name),
                        FontPackFormat.FaceType,
                        file,
                        bundle,
                        [code],
                        Ships: false
                    )
                );
            }
            var holder = code + "/holder.json";
            written.Add(OutputFile.Write(Path.Combine(folder, holder), Holder(found)));
            pack.Assets.Add(
                new PackedAsset("fonts/" + code, FontPackFormat.HolderType, holder, bundle, [code], Ships: false)
            );
        }
        written.Add(pack.Write(folder));
        return written;
    }

    /// <summary>The pack's font set: the family it carries in every slot, each label choosing its own weight.</summary>
    private static string Holder(InstalledFonts.Pack found) =>
        JsonSerializer.Serialize(
            new
            {
                locale = found.Language.Code,
                name = found.Language.Family,
                slots = FontAssetsHolder.SlotNames.ToDictionary(slot => slot, _ => found.Family),
            }
        );
}
