/*
 * Builds real chapters into temporary folders and checks the rules of the build: which steps run
 * again, what is published, and what stops it. The constructor copies the story's chapters into a
 * source folder of the test's own, which the tests then edit. Options names an output folder
 * beside those sources, Build runs the word steps and returns the names of those that ran, and
 * Published reads the result back for comparison. Several tests build, change one thing and build
 * again, so the order of their calls is what they test.
 */
using Tovenard.Authoring.Chapters;
using Tovenard.Authoring.Publishing;
using Tovenard.Authoring.Tests.Chapters;
using Tovenard.Dialogue.Data;
using Tovenard.Dialogue.Import;
using Tovenard.Engine.Assets;

namespace Tovenard.Authoring.Tests.Publishing;

public sealed class ContentBuildTests : IDisposable
{
    private const string Address = "https://content.example/tovenard";

    /// <summary>
    /// The test framework creates a new instance for each test case, so each gets its own folder
    /// and edits to the chapters never reach another test.
    /// </summary>
    private readonly string folder = Path.Combine(Path.GetTempPath(), "tovenard-build-" + Guid.NewGuid().ToString("N"));

    public ContentBuildTests()
    {
        var story = Path.Combine(folder, "sources", "story");
        Directory.CreateDirectory(story);
        foreach (var chapter in Directory.GetFiles(StoryFiles.StoryFolder, "chapter-*.yaml"))
            File.Copy(chapter, Path.Combine(story, Path.GetFileName(chapter)));
    }

    private string Story => Path.Combine(folder, "sources", "story");

    public void Dispose() => Directory.Delete(folder, recursive: true);

    /// <summary>
    /// The name separates the outputs, while the sources are common to all names. Two builds with
    /// different names therefore start from the same chapters. Without versions the default one is
    /// used.
    /// </summary>
    private BuildOptions Options(string name, params string[] versions) =>
        new(
            Path.Combine(folder, "sources"),
            Path.Combine(folder, name, "shipped"),
            Path.Combine(folder, name, "root"),
            Path.Combine(folder, name, "work"),
            versions.Length > 0 ? versions : [BuildOptions.DefaultVersion],
            Address
        );

    // The chapters' words alone: these tests are about the build's own rules, which the slower model steps share.
    private static IReadOnlyList<string> Build(BuildOptions options) =>
        ContentBuild.Run(options, BuildSteps.Words(), TextWriter.Null);

    /// <summary>
    /// Names are taken relative to the parent of each root, so they begin with "shipped" or "root"
    /// and hold no build name. Files of two builds can thus be matched by key, and the two roots
    /// cannot clash.
    /// </summary>
    private static Dictionary<string, byte[]> Published(BuildOptions options) =>
        new[] { options.ShippedFolder, options.ContentRoot }
            .SelectMany(root =>
                Directory
                    .GetFiles(root, "*", SearchOption.AllDirectories)
                    .Select(path => (Name: Path.GetRelativePath(Path.GetDirectoryName(root)!, path), path))
            )
            .ToDictionary(f => f.Name, f => File.ReadAllBytes(f.path));

    [Fact]
    public void Same_sources_publish_the_same_bytes_and_an_unchanged_build_does_nothing()
    {
        var first = Options("first", "1.6", "1.7");
        var second = Options("second", "1.6", "1.7");

        Assert.Equal(["chapters", "publish"], Build(first));
        Assert.Equal(["chapters", "publish"], Build(second));
        // Taken before the third build and compared at the end, to show that the catalog was not
        // even rewritten with equal bytes.
        var written = File.GetLastWriteTimeUtc(Path.Combine(first.ShippedFolder, ContentSettings.ShippedCatalogName));
        Assert.Empty(Build(first));

        var published = Published(first);
        // The names are compared first, since the byte comparison walks only the second build's
        // files and would miss one that only the first has.
        Assert.Equal(published.Keys.Order(), Published(second).Keys.Order());
        Assert.All(Published(second), file => Assert.Equal(published[file.Key], file.Value));
        Assert.Contains(Path.Combine("root", "1.7", "Android", "Chapter_02.json"), published.Keys);
        Assert.Equal(
            written,
            File.GetLastWriteTimeUtc(Path.Combine(first.ShippedFolder, ContentSettings.ShippedCatalogName))
        );
    }

    [Fact]
    public void Only_a_change_that_reaches_the_output_republishes_and_a_removed_chapter_leaves_nothing_behind()
    {
        var options = Options("build");
        Build(options);
        var chapterTwo = Path.Combine(Story, "chapter-02.yaml");
        // A comment changes the source file but not what the chapter turns into, so the chapter
        // step runs and publishing, whose input stayed the same, does not.
        File.AppendAllText(chapterTwo, "\n# The docks at night.\n");
        Assert.Equal(["chapters"], Build(options));
        // Replace returns the text unchanged if the line is no longer in the chapter. The build
        // would then not publish, and the next assertion would fail.
        File.WriteAllText(
            chapterTwo,
            File.ReadAllText(chapterTwo).Replace("Boss. Patrol in ten.", "Boss. Patrol in five.")
        );

        Assert.Equal(["chapters", "publish"], Build(options));
        File.WriteAllText(chapterTwo, "chapter: 2\n");
        Assert.Throws<ChapterMistakes>(() => Build(options));
        // Chapters are numbered without gaps: removing chapter 2 removes the ones after it too.
        foreach (var later in Directory.GetFiles(Story, "chapter-*.yaml"))
            if (string.CompareOrdinal(Path.GetFileName(later), "chapter-02.yaml") >= 0)
                File.Delete(later);
        Build(options);

        // Chapter 2 must be gone from three places: its bundles and its JSON file in the version
        // folder, and its cues in the chapter step's work folder.
        var version = options.VersionFolder(BuildOptions.DefaultVersion);
        Assert.Empty(Directory.GetFiles(version, "chapter-02-*.bundle"));
        Assert.False(File.Exists(Path.Combine(version, "Chapter_02.json")));
        Assert.False(File.Exists(Path.Combine(ChapterStep.Folder(options), "Chapter_02" + ChapterStep.CuesSuffix)));
    }

    [Fact]
    public void A_copied_build_folder_is_up_to_date_and_rebuilding_it_leaves_the_original_alone()
    {
        var original = Options("original");
        Build(original);
        var before = Published(original);
        // Everything is copied, the work folder included. The empty build below shows that being
        // up to date does not depend on where the folder lies.
        foreach (var file in Directory.GetFiles(Path.Combine(folder, "original"), "*", SearchOption.AllDirectories))
        {
            var copy = Path.Combine(folder, "copy", Path.GetRelativePath(Path.Combine(folder, "original"), file));
            Directory.CreateDirectory(Path.GetDirectoryName(copy)!);
            File.Copy(file, copy);
        }
        var copied = Options("copy");

        Assert.Empty(Build(copied));
        var chapterTwo = Path.Combine(Story, "chapter-02.yaml");
        File.WriteAllText(
            chapterTwo,
            File.ReadAllText(chapterTwo).Replace("Boss. Patrol in ten.", "Boss. Patrol in five.")
        );
        Assert.Equal(["chapters", "publish"], Build(copied));

        var after = Published(original);
        Assert.Equal(before.Keys.Order(), after.Keys.Order());
        Assert.All(after, file => Assert.Equal(before[file.Key], file.Value));
        // The changed words give at least one published file another name, so the sets of names
        // differ as well as the contents.
        Assert.NotEqual(before.Keys.Order(), Published(copied).Keys.Order());
    }

    [Fact]
    public void A_mistake_in_a_chapter_stops_the_build_with_its_file_and_line()
    {
        var options = Options("build");
        var path = Path.Combine(Story, "chapter-02.yaml");
        File.WriteAllText(path, File.ReadAllText(path).Replace("  - Marcus: Boss.", "  - Ines: Boss."));
        // The fifth line of this text is the "go" to an unknown place, which is where the second
        // mistake is expected.
        File.WriteAllText(
            Path.Combine(Story, "chapter-03.yaml"),
            "chapter: 3\ntitle: Later\nplay:\n  - set: docks\n  - go: nowhere\n"
        );

        // Both broken files are reported by one exception: the build gathers the mistakes of all
        // chapters before it stops, and stops before anything is shipped.
        var mistakes = Assert.Throws<ChapterMistakes>(() => Build(options)).Mistakes;

        Assert.Contains(mistakes, m => m.Place.File == "story/chapter-02.yaml" && m.Problem.Contains("'Ines'"));
        Assert.Contains(mistakes, m => m.Place == new SourcePlace("story/chapter-03.yaml", 5));
        Assert.False(Directory.Exists(options.ShippedFolder));
    }

    [Fact]
    public void The_catalogs_lead_to_bundles_the_game_opens_and_name_a_label_for_each_downloaded_chapter()
    {
        var options = Options("build");
        Build(options);
        var version = options.VersionFolder(BuildOptions.DefaultVersion);
        var catalogBytes = File.ReadAllBytes(Path.Combine(version, PublishStep.RemoteCatalogName));
        var catalog = System.Text.Json.JsonSerializer.Deserialize<CatalogFile>(catalogBytes)!;
        // Every asset in the catalog is decoded below, so each type it can hold needs its decoder
        // registered first.
        var decoders = new AssetDecoders();
        DatabaseFile.RegisterDecoder(decoders);
        Game.Content.Packs.HMChapterPacks.Register(decoders);

        // The hash file holds the hash of the catalog's exact bytes, so the bytes are read once
        // and used both for this and for parsing.
        Assert.Equal(FileHash.Of(catalogBytes), File.ReadAllText(Path.Combine(version, PublishStep.RemoteHashName)));
        foreach (var asset in catalog.Assets)
        {
            var bundle = catalog.Bundles.Single(b => b.Name == asset.Bundle);
            // An address starting with a brace begins with a variable such as {Shipped} and stands
            // for the shipped folder; any other bundle lies in the version folder.
            var path = bundle.Address.StartsWith('{')
                ? Path.Combine(options.ShippedFolder, "Android", bundle.Name)
                : Path.Combine(version, bundle.Name);
            Assert.Equal(bundle.Sha256, FileHash.OfFile(path));
            using var archive = BundleArchive.Open(path, decoders);
            var decoded = decoders.Decode(asset.Type, archive.Read(asset.Entry), asset.Key);
            if (asset.Key == PublishStep.ProbeKey)
            {
                Assert.Equal($"content {BuildOptions.DefaultVersion}\n", decoded);
                Assert.False(bundle.Address.StartsWith('{'));
                continue;
            }
            if (decoded is Game.Content.Packs.HMChapterPack pack)
            {
                // A chapter that comes as a pack is found by the packs' label, and names its own chapter's content.
                Assert.Equal([Game.Content.Packs.HMChapterPacks.Label], asset.Labels);
                Assert.Equal(ChapterNames.DatabaseKey(pack.chapter), pack.database);
                continue;
            }
            var database = (DialogueDatabase)decoded;
            // The one label gives the title: "chapter-02" becomes "Chapter_02".
            Assert.Equal(asset.Labels.Single().Replace("chapter-", "Chapter_"), database.Conversations[0].Title);
        }
        Assert.Contains(catalog.Assets, a => a.Key == PublishStep.ProbeKey);
        // Cutting at "/Android" and then at "/1.6" leaves only the start of each address. What
        // remains must be two places, the shipped one first.
        Assert.Equal(
            ["{Shipped}", Address],
            catalog.Bundles.Select(b => b.Address.Split("/Android")[0].Split("/1.6")[0]).Distinct()
        );
    }

    [Theory]
    [InlineData("1.6, 1.7,1.6", "1.6|1.7")]
    [InlineData(" , ", null)]
    [InlineData("1.6,../../home", null)]
    [InlineData("..", null)]
    public void Versions_are_plain_folder_names(string text, string? versions)
    {
        // A null expectation means the text is refused, as for " , ", which holds no version at
        // all. In the accepted case the space is trimmed and the second 1.6 dropped.
        if (versions is null)
            Assert.Throws<FormatException>(() => ContentVersions.Parse(text));
        else
            Assert.Equal(versions.Split('|'), ContentVersions.Parse(text));
    }

    [Theory]
    [InlineData("\"Chapter_02.json\"", "\"../../outside.json\"")]
    [InlineData("\"bundle\": \"chapter-01\"", "\"bundle\": \"../chapter-01\"")]
    [InlineData("\"HMHero/jim_text.json\"", "\"/etc/jim_text.json\"")]
    public void A_pack_list_naming_a_place_outside_its_folder_stops_the_publishing(string find, string replace)
    {
        var options = Options("build");
        Build(options);
        var packList = Path.Combine(ChapterStep.Folder(options), PackList.FileName);
        File.WriteAllText(packList, File.ReadAllText(packList).Replace(find, replace));

        // Only the publishing step runs. The chapter step is left out so that it cannot write the
        // pack list anew over the edited one.
        Assert.Throws<InvalidDataException>(() => ContentBuild.Run(options, [new PublishStep()], TextWriter.Null));
        Assert.False(File.Exists(Path.Combine(folder, "build", "outside.json")));
    }
}
