using Tovenard.Authoring.Cast.Portraits;
using Tovenard.Authoring.Cast.Roster;
using Tovenard.Authoring.Models;

namespace Tovenard.Authoring.Cast;

/// <summary>
/// Writes the whole cast into a folder: "Characters/NAME.glb" for every character, "Outfits/NAME_ID.glb" for every
/// outfit of a variant-body hero, and "Portraits/NAME.png" for the chat.
/// </summary>
public static class CastBuilder
{
    public const string CharacterFolder = "Characters";
    public const string OutfitFolder = "Outfits";
    public const string PortraitFolder = "Portraits";

    /// <summary>Builds and writes everything; returns the paths written.</summary>
    public static IReadOnlyList<string> WriteAll(string outputFolder) =>
        Write(CastList.All, outputFolder, outfits: true);

    /// <summary>Builds and writes these characters, with their outfits when asked; returns the paths written.</summary>
    public static IReadOnlyList<string> Write(IEnumerable<CharacterDesign> designs, string outputFolder, bool outfits)
    {
        var jobs = new List<(string Path, Func<CharacterModel> Build, bool Portrait)>();
        foreach (var design in designs)
        {
            jobs.Add(
                (Path.Combine(outputFolder, CharacterFolder, design.Name + ".glb"), () => BuiltFigures.Of(design), true)
            );
            foreach (var outfit in outfits ? design.Wardrobe : [])
                jobs.Add(
                    (
                        Path.Combine(outputFolder, OutfitFolder, design.Name + "_" + outfit.Id + ".glb"),
                        () => FigureBuilder.BuildOutfit(design, outfit),
                        false
                    )
                );
        }
        var written = new List<string>[jobs.Count];
        Parallel.For(0, jobs.Count, i =>
        {
            var (path, build, portrait) = jobs[i];
            var model = build();
            GlbWriter.Write(model, path);
            written[i] = [path];
            if (portrait)
            {
                var picture = Path.Combine(outputFolder, PortraitFolder, model.Name + ".png");
                Directory.CreateDirectory(Path.GetDirectoryName(picture)!);
                File.WriteAllBytes(picture, PortraitPainter.Paint(model));
                written[i].Add(picture);
            }
        });
        return written.SelectMany(w => w).ToList();
    }
}
