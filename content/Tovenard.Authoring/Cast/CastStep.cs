using Tovenard.Authoring.Cast.Roster;
using Tovenard.Authoring.Chapters;
using Tovenard.Authoring.Publishing;

namespace Tovenard.Authoring.Cast;

/// <summary>
/// Publishes the model and portrait of every character a chapter stages, and of both heroes, who stage the player:
/// "cast/NAME" (a model whose acting clips are inside it, addressed "cast/NAME#CLIP") and "portraits/NAME". A
/// character ships when a shipped chapter needs them; otherwise they download with every chapter that does.
/// </summary>
public sealed class CastStep : IBuildStep
{
    public const string ModelKeyPrefix = "cast/";
    public const string PortraitKeyPrefix = "portraits/";

    /// <summary>
    /// The story's own lead, whom every chapter stages and the game re-skins as the chosen hero, and the heroes'
    /// variant bodies; they ship.
    /// </summary>
    public static readonly IReadOnlyList<string> Heroes = ["Ava", "GMK_Elena", "GMK_Jack"];

    public string Name => "cast";

    public IReadOnlyList<string> Needs => [ChapterStep.StepName];

    public static string Folder(BuildOptions options) => Path.Combine(options.WorkFolder, "cast");

    public static string ModelKey(string name) => ModelKeyPrefix + name;

    public static string PortraitKey(string name) => PortraitKeyPrefix + name;

    public IReadOnlyList<string> Inputs(BuildOptions options) => ChapterNeeds.Files(options);

    public IReadOnlyList<string> Run(BuildOptions options)
    {
        var folder = Folder(options);
        // Every chapter that stages a character; the heroes stage the player in every chapter, and ship.
        var chapters = new Dictionary<string, IReadOnlyList<int>>(StringComparer.Ordinal);
        foreach (var hero in Heroes)
            chapters[hero] = [1];
        var needs = ChapterNeeds.Read(options);
        foreach (var (name, uses) in needs.CharacterChapters())
            chapters.TryAdd(name, uses);
        // A portrait goes wherever its character speaks, also in a chapter that does not stage them (on the phone).
        var portraitChapters = chapters.ToDictionary(p => p.Key, p => p.Value, StringComparer.Ordinal);
        foreach (var (name, uses) in needs.SpeakerChapters())
        {
            if (!CastList.All.Any(d => d.Name == name))
                continue;
            chapters.TryAdd(name, uses);
            portraitChapters[name] = [.. portraitChapters.GetValueOrDefault(name, []).Union(uses).Order()];
        }
        var designs = chapters
            .Keys.Select(name =>
                CastList.All.FirstOrDefault(d => d.Name == name)
                ?? throw new InvalidDataException($"A chapter stages '{name}', whom the cast does not have.")
            )
            .ToList();
        var written = CastBuilder.Write(designs, folder, outfits: false).ToList();
        var pack = new PackList();
        foreach (var design in designs.OrderBy(d => d.Name, StringComparer.Ordinal))
        {
            var (bundle, labels, ships) = ChapterNeeds.Place("cast", chapters[design.Name]);
            pack.Assets.Add(
                new PackedAsset(
                    ModelKey(design.Name),
                    "model",
                    Path.Combine(CastBuilder.CharacterFolder, design.Name + ".glb"),
                    bundle,
                    labels,
                    ships
                )
            );
            var portrait = ChapterNeeds.Place("portraits", portraitChapters[design.Name]);
            pack.Assets.Add(
                new PackedAsset(
                    PortraitKey(design.Name),
                    "picture",
                    Path.Combine(CastBuilder.PortraitFolder, design.Name + ".png"),
                    portrait.Bundle,
                    portrait.Labels,
                    portrait.Ships
                )
            );
        }
        written.Add(pack.Write(folder));
        return written;
    }
}
