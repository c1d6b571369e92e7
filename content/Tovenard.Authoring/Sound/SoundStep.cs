/*
 * Renders sounds as float samples, saves them as WAV files in the step's work folder and lists
 * each in one pack list, which is written last. Music and voices are rendered in parallel, then
 * saved one at a time, since saving adds to a shared list of written paths. The voices come from
 * the cue sheets in the chapter step's folder, so that step has to run first.
 */
using Tovenard.Authoring.Chapters;
using Tovenard.Authoring.Publishing;
using Tovenard.Engine.Audio;

namespace Tovenard.Authoring.Sound;

/// <summary>
/// Makes every sound the game plays: a music loop per mood ("music/&lt;mood&gt;"), the interface's effects
/// ("sfx/&lt;id&gt;") and a voice for every spoken line of every chapter under the line's voice key. Music and effects
/// ship with the game; a chapter's voices go with its content, so they download with it.
/// </summary>
public sealed class SoundStep : IBuildStep
{
    public const string AssetType = "sound";
    public const string MusicBundle = "music";
    public const string EffectsBundle = "effects";

    public string Name => "sound";

    /// <summary>
    /// Run finds the cue sheets by listing the chapter step's folder, so without this dependency it
    /// could see none, or old ones, and leave out voices without an error.
    /// </summary>
    public IReadOnlyList<string> Needs => [ChapterStep.StepName];

    public static string MusicKey(string mood) => "music/" + mood;

    public static string EffectKey(string id) => "sfx/" + id;

    public static string Folder(BuildOptions options) => Path.Combine(options.WorkFolder, "sound");

    public IReadOnlyList<string> Inputs(BuildOptions options) => CueSheets(options);

    public IReadOnlyList<string> Run(BuildOptions options)
    {
        var folder = Folder(options);
        var written = new List<string>();
        var pack = new PackList();
        // Returns the path relative to the sound folder, for the pack list, while the written
        // file's own path goes into the step's result. "music/night.wav" gives a clip named
        // "night".
        string Save(string file, float[] samples, int channels, int rate)
        {
            var clip = new SoundClip(Path.GetFileNameWithoutExtension(file), samples, channels, rate);
            written.Add(OutputFile.Write(Path.Combine(folder, file), clip.ToWav()));
            return file;
        }

        // AsOrdered keeps the order of the pieces whichever render ends first, and ToList finishes
        // them all before the first save.
        var music = Music.Pieces.AsParallel().AsOrdered().Select(p => (p.Mood, Samples: Music.Render(p))).ToList();
        foreach (var (mood, samples) in music)
            pack.Assets.Add(
                new PackedAsset(
                    MusicKey(mood),
                    AssetType,
                    Save($"music/{mood}.wav", samples, 2, Music.SampleRate),
                    MusicBundle,
                    [],
                    Ships: true
                )
            );
        // Sorted by id, so that the pack list's order does not hang on how the effects are stored.
        foreach (var (id, make) in Effects.All.OrderBy(e => e.Key, StringComparer.Ordinal))
            pack.Assets.Add(
                new PackedAsset(
                    EffectKey(id),
                    AssetType,
                    Save($"sfx/{id}.wav", make(), 1, Effects.SampleRate),
                    EffectsBundle,
                    [],
                    Ships: true
                )
            );
        foreach (var sheet in CueSheets(options).Select(path => CueSheetFile.Read(File.ReadAllText(path))))
        {
            var label = ChapterNames.ContentLabel(sheet.Chapter);
            var lines = sheet
                .Clips.SelectMany(c => c.Lines)
                .Where(l => l.Kind == CueKind.Line && l.VoiceKey is not null && l.Text.Trim().Length > 0)
                .DistinctBy(l => l.VoiceKey)
                .ToList();
            // Lines are distinct by voice key here, as the key names both asset and file; the
            // first line with a key gives the sound. The room is a wish, not a limit: Murmur
            // shortens a voice to no less than 4.6 / 7, about 66%, of its natural length.
            var voices = lines
                .AsParallel()
                .AsOrdered()
                .Select(l => (Line: l, Samples: Murmur.Render(l.Text, Voices.Of(l.Speaker), VoiceRoom(l))))
                .ToList();
            foreach (var (line, samples) in voices)
                pack.Assets.Add(
                    new PackedAsset(
                        line.VoiceKey!,
                        AssetType,
                        Save(line.VoiceKey! + ".wav", samples, 1, Murmur.SampleRate),
                        "voice-" + label,
                        [label],
                        Ships: sheet.Chapter <= ChapterStep.LastShippedChapter
                    )
                );
        }
        written.Add(pack.Write(folder));
        return written;
    }

    /// <summary>The time a line's voice may take: its time on screen, less the moment the eye needs to find the bubble.</summary>
    public static double VoiceRoom(LineCue line) =>
        Math.Max(0.5, line.End - line.Start - ReadingPace.LineLeadSeconds / 2);

    /// <summary>
    /// Sorted by path, as the file system promises no order; empty when the chapter folder does not
    /// exist.
    /// </summary>
    private static List<string> CueSheets(BuildOptions options)
    {
        var chapters = ChapterStep.Folder(options);
        return Directory.Exists(chapters)
            ? [.. Directory.GetFiles(chapters, "*" + ChapterStep.CuesSuffix).Order(StringComparer.Ordinal)]
            : [];
    }
}
