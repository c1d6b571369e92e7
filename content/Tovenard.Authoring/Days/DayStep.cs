using Tovenard.Authoring.Cast.Rig;
using Tovenard.Authoring.Chapters;
using Tovenard.Authoring.Publishing;
using Tovenard.Authoring.Sets;
using Tovenard.Game.Story.CutScenes;
using Tovenard.Game.Story.Environment;

namespace Tovenard.Authoring.Days;

/// <summary>
/// Composes every chapter's day scene from its cue sheet, and the coming-soon day, and saves them with the table of
/// set pieces they spawn. Chapter 1's day ships with the game; later days download with their chapter's label.
/// </summary>
public sealed class DayStep : IBuildStep
{
    public const string DaySuffix = ".day.json";
    public const string ComingSoonFile = "coming-soon.day.json";
    public const string EnvironmentsFile = "environments.asset.json";
    public const string HomeBackdropFile = "home-backdrop.scene.json";

    /// <summary>
    /// Days go in bundles of their own beside their chapter's, so the chapter's database opens without the day's
    /// decoders; they download with the chapter's label all the same.
    /// </summary>
    public const string DayBundleSuffix = "-day";

    public const string StoryBundle = "story-days";

    public string Name => "days";

    public IReadOnlyList<string> Needs => [ChapterStep.StepName];

    /// <summary>The saved form days are written and read in: the engine's types and the game's.</summary>
    public static SavedForm Form { get; } =
        new(SavedTypeRegistry.WithEngine().AddAssembly(typeof(CutSceneEventHandler).Assembly));

    public static string Folder(BuildOptions options) => Path.Combine(options.WorkFolder, "days");

    public IReadOnlyList<string> Inputs(BuildOptions options) => CueSheets(options);

    public IReadOnlyList<string> Run(BuildOptions options)
    {
        var folder = Folder(options);
        var written = new List<string>();
        var pack = new PackList();
        var days = Compose([.. CueSheets(options).Select(path => CueSheetFile.Read(File.ReadAllText(path)))]);
        foreach (var day in days.Chapters)
        {
            var file = ChapterNames.ContentLabel(day.Chapter) + DaySuffix;
            written.Add(OutputFile.Write(Path.Combine(folder, file), day.Bytes));
            var label = ChapterNames.ContentLabel(day.Chapter);
            pack.Assets.Add(
                new PackedAsset(
                    DayNames.DayKey(day.Chapter),
                    DayNames.SceneType,
                    file,
                    label + DayBundleSuffix,
                    [label],
                    Ships: day.Chapter <= ChapterStep.LastShippedChapter
                )
            );
        }
        written.Add(OutputFile.Write(Path.Combine(folder, ComingSoonFile), days.ComingSoon));
        pack.Assets.Add(
            new PackedAsset(DayNames.ComingSoonKey, DayNames.SceneType, ComingSoonFile, StoryBundle, [], true)
        );
        written.Add(OutputFile.Write(Path.Combine(folder, HomeBackdropFile), days.HomeBackdrop));
        pack.Assets.Add(
            new PackedAsset(HomeBackdropScene.Key, DayNames.SceneType, HomeBackdropFile, StoryBundle, [], true)
        );
        written.Add(OutputFile.Write(Path.Combine(folder, EnvironmentsFile), days.Environments));
        pack.Assets.Add(
            new PackedAsset(DayNames.EnvironmentTableKey, DayNames.AssetType, EnvironmentsFile, StoryBundle, [], true)
        );
        written.Add(pack.Write(folder));
        return written;
    }

    public sealed record SavedDay(int Chapter, byte[] Bytes);

    public sealed record SavedDays(
        IReadOnlyList<SavedDay> Chapters,
        byte[] ComingSoon,
        byte[] Environments,
        byte[] HomeBackdrop
    );

    /// <summary>The saved days of the given cue sheets, the coming-soon day, the set-piece table and the home backdrop.</summary>
    public static SavedDays Compose(IReadOnlyList<CueSheet> sheets)
    {
        var standIns = new ModelStandIns();
        var environments = EnvironmentTable();
        standIns.Name(environments, DayNames.EnvironmentTableKey);
        var sets = new Dictionary<string, SetModel>(StringComparer.Ordinal);
        SetModel SetOf(string name)
        {
            if (!sets.TryGetValue(name, out var set))
                sets[name] = set = SetCatalog.Sets.Select(build => build()).First(s => s.Name == name);
            return set;
        }
        var humanoid = HumanoidMap.Build();
        var composer = new DayComposer(SetOf, key => standIns[key], environments, humanoid, standIns.Sound);
        var chapters = new List<SavedDay>();
        foreach (var sheet in sheets.OrderBy(s => s.Chapter))
        {
            var root = composer.Compose(sheet);
            chapters.Add(new SavedDay(sheet.Chapter, Form.WriteScene([root], standIns)));
        }
        var comingSoon = ComingSoonDay.Compose(
            SetOf(ComingSoonDay.SetName),
            key => standIns[key],
            environments,
            humanoid
        );
        var backdrop = HomeBackdropScene.Compose(SetOf(ComingSoonDay.SetName), key => standIns[key], humanoid);
        return new SavedDays(
            chapters,
            Form.WriteScene([comingSoon], standIns),
            Form.WriteAsset(environments, standIns),
            Form.WriteScene([backdrop], standIns)
        );
    }

    /// <summary>Every set piece the days can spawn, by its set's model key.</summary>
    public static EnviromentSO EnvironmentTable()
    {
        var table = new EnviromentSO { Name = "Environments" };
        foreach (var (set, piece) in DayNames.SetPieces)
            table.enviromentList.Add(
                new EnvData<EnvTYPE>
                {
                    envType = piece,
                    prefabAddressableReference = AssetReference.To(DayNames.SetKey(set)),
                }
            );
        return table;
    }

    private static List<string> CueSheets(BuildOptions options)
    {
        var folder = ChapterStep.Folder(options);
        return Directory.Exists(folder)
            ? [.. Directory.GetFiles(folder, "*" + ChapterStep.CuesSuffix).Order(StringComparer.Ordinal)]
            : [];
    }
}
