/*
 * Builds one pack in the work folder's hero directory from the hero content and the chapter step's
 * cue sheets. Run first rewrites and lists the resources, then renders a clip for each cue line a
 * male story voice speaks, and last writes the list of voiced keys and the pack itself. CueSheets
 * and HeroLinesFile feed both Inputs and Run, so the declared inputs match what is read. With no
 * cue sheets, the resources are still packed beside an empty voice list.
 */
using System.Text.Json;
using Tovenard.Authoring.Chapters;
using Tovenard.Authoring.Publishing;
using Tovenard.Authoring.Sound;
using Tovenard.Engine.Audio;
using Tovenard.Game.Hero;

namespace Tovenard.Authoring.Hero;

/// <summary>
/// Publishes the hero and the wardrobe: every file <see cref="HeroContentWriter"/> makes ships as a built-in resource
/// under its own name ("HMHero/GMK_Jack.glb", "HMWardrobeCatalog_Jack.json", …), and the male story's voices go with
/// each chapter's content as "jim/" + the line's voice key, listed in "HMHero/jim_vo" so the game swaps to them.
/// </summary>
public sealed class HeroStep : IBuildStep
{
    public const string VoiceListResource = HMHeroText.VoiceResource + ".json";

    /// <summary>Who speaks in whose place in the male story, and how that one sounds.</summary>
    public static readonly IReadOnlyDictionary<string, VoiceProfile> MaleStoryVoices = new Dictionary<
        string,
        VoiceProfile
    >(StringComparer.Ordinal)
    {
        // The hero himself, warm and low.
        [ScreenplayReader.Hero] = new(118, 0.98, 0.3),
        // Jake's part is Tara's, Chloe's is Chase's, Luca's is Lucia's.
        ["Jake"] = new(214, 1.16, 0.3),
        ["Chloe"] = new(132, 1.03, 0.3),
        ["Luca"] = new(204, 1.13, 0.3),
    };

    public string Name => "hero";

    /// <summary>
    /// Run reads the cue sheets and the hero's lines from the chapter step's folder, so that step
    /// has to come first.
    /// </summary>
    public IReadOnlyList<string> Needs => [ChapterStep.StepName];

    public static string Folder(BuildOptions options) => Path.Combine(options.WorkFolder, "hero");

    /// <summary>
    /// The lines file counts as an input only while it exists; Run falls back to the cue sheets'
    /// own text without it.
    /// </summary>
    public IReadOnlyList<string> Inputs(BuildOptions options) =>
        [.. CueSheets(options), .. HeroLinesFile(options) is { } lines ? [lines] : Array.Empty<string>()];

    public IReadOnlyList<string> Run(BuildOptions options)
    {
        var folder = Folder(options);
        var resources = Path.Combine(folder, "resources");
        // Cleared first, so a resource that is no longer made does not linger from an earlier run.
        if (Directory.Exists(resources))
            Directory.Delete(resources, recursive: true);
        var written = HeroContentWriter.WriteAll(resources).ToList();
        var pack = new PackList();
        foreach (var path in written.Order(StringComparer.Ordinal))
        {
            // Resource names use forward slashes on every platform, and the placed path is
            // relative to the pack's folder, hence the "resources" prefix.
            var name = Path.GetRelativePath(resources, path).Replace('\\', '/');
            pack.Resources.Add(new PlacedFile(Path.Combine("resources", name).Replace('\\', '/'), name));
        }

        var maleTexts = MaleTexts(options);
        var voiced = new List<string>();
        foreach (var sheet in CueSheets(options).Select(path => CueSheetFile.Read(File.ReadAllText(path))))
        {
            var label = ChapterNames.ContentLabel(sheet.Chapter);
            // A line is voiced when it is spoken, has a key and text, and its speaker is in
            // MaleStoryVoices. Lines sharing a key within a sheet give one clip, made from the
            // first.
            var lines = sheet
                .Clips.SelectMany(c => c.Lines)
                .Where(l =>
                    l.Kind == CueKind.Line
                    && l.VoiceKey is not null
                    && l.Text.Trim().Length > 0
                    && MaleStoryVoices.ContainsKey(l.Speaker)
                )
                .DistinctBy(l => l.VoiceKey)
                .ToList();
            // Rendering runs in parallel, but AsOrdered keeps the results in line order, so the
            // pack and the voice list come out in the same order each time.
            var voices = lines
                .AsParallel()
                .AsOrdered()
                .Select(line =>
                {
                    // The male wording wins where the table has this conversation and entry;
                    // otherwise the cue sheet's text sets the murmur.
                    var text = maleTexts.GetValueOrDefault((sheet.ConversationTitle, line.EntryId), line.Text);
                    var samples = Murmur.Render(text, MaleStoryVoices[line.Speaker], SoundStep.VoiceRoom(line));
                    return (Key: HMHeroText.VoicePrefix + line.VoiceKey, Samples: samples);
                })
                .ToList();
            foreach (var (key, samples) in voices)
            {
                var file = key + ".wav";
                var clip = new SoundClip(Path.GetFileName(key), samples, 1, Murmur.SampleRate);
                written.Add(OutputFile.Write(Path.Combine(folder, file), clip.ToWav()));
                pack.Assets.Add(
                    new PackedAsset(
                        key,
                        SoundStep.AssetType,
                        file,
                        "jim-voice-" + label,
                        [label],
                        Ships: sheet.Chapter <= ChapterStep.LastShippedChapter
                    )
                );
                // The list holds bare voice keys, so the prefix added for the asset key is cut off
                // again.
                voiced.Add(key[HMHeroText.VoicePrefix.Length..]);
            }
        }
        var voiceList = JsonSerializer.Serialize(new HMHeroText.VoList { keys = voiced });
        written.Add(OutputFile.Write(Path.Combine(folder, "jim_vo.json"), voiceList));
        pack.Resources.Add(new PlacedFile("jim_vo.json", VoiceListResource));
        written.Add(pack.Write(folder));
        return written;
    }

    /// <summary>The male hero's own words by conversation and entry, so his voice runs as long as what he says.</summary>
    private static Dictionary<(string, int), string> MaleTexts(BuildOptions options)
    {
        // Stays empty when there is no lines file, which makes each lookup in Run fall back.
        var texts = new Dictionary<(string, int), string>();
        if (HeroLinesFile(options) is not { } path)
            return texts;
        var table = JsonSerializer.Deserialize<HMHeroText.Table>(File.ReadAllText(path)) ?? new HMHeroText.Table();
        // Entries with empty text are skipped so they cannot replace a cue line's words; a
        // repeated conversation and entry keeps the last text.
        foreach (var line in table.lines)
            if (line.t.Length > 0)
                texts[(line.c, line.i)] = line.t;
        return texts;
    }

    private static string? HeroLinesFile(BuildOptions options)
    {
        var path = Path.Combine(ChapterStep.Folder(options), ChapterStep.HeroLinesName);
        return File.Exists(path) ? path : null;
    }

    private static List<string> CueSheets(BuildOptions options)
    {
        var chapters = ChapterStep.Folder(options);
        // Sorted by ordinal path because the file system promises no order; a missing folder gives
        // an empty list.
        return Directory.Exists(chapters)
            ? [.. Directory.GetFiles(chapters, "*" + ChapterStep.CuesSuffix).Order(StringComparer.Ordinal)]
            : [];
    }
}
