/*
 * Plays one undamaged session on a private copy of the game content, snapshots the saves it
 * leaves, then works through the kinds of file in turn. Each round restores the saves, overwrites
 * one file with mutated bytes, relaunches, lets PlayOn judge the outcome and puts the file's bytes
 * back, so damage does not pile up between rounds. One Random is shared by the whole run, so
 * changing the count also changes which damage the later kinds get.
 */
using Tovenard.Desktop.Composition;
using Tovenard.Engine.Ui;
using Tovenard.Game.Story.Flow;
using Tovenard.Journeys.Chapters;
using Tovenard.Journeys.Harness;
using Tovenard.Testing.Faults;

namespace Tovenard.Journeys.Faults;

/// <summary>
/// Launches the game again and again on one damaged file at a time: a save in the data folder, the remote
/// configuration, the shipped catalog and bundles, and the content root's manifest, catalog and chapter pack data.
/// Each launch must reach the story, or stop on a message the player can act on; an exception or a hang fails it.
/// </summary>
public sealed class MutationJourney : IDisposable
{
    /// <summary>Damaged launches for each kind of file; <c>./test</c> plays a few.</summary>
    public const string CountVariable = "TOVENARD_MUTATIONS";

    /// <summary>The seed of the damage, so that a long run can be split over several processes.</summary>
    public const string SeedVariable = "TOVENARD_MUTATION_SEED";

    private const int ShortRunCount = 3;

    /// <summary>
    /// Real time allowed for one damaged launch to get the story ready, measured by the stopwatch
    /// in PlayOn.
    /// </summary>
    private static readonly TimeSpan LaunchLimit = TimeSpan.FromSeconds(60);

    /// <summary>
    /// The random name keeps processes that run side by side out of each other's content, and
    /// damage is written here instead of in JourneyContent.Folder.
    /// </summary>
    private readonly string content = Path.Combine(
        Path.GetTempPath(),
        "tovenard-mutated-content-" + Path.GetRandomFileName()
    );

    public MutationJourney() => CopyFolder(JourneyContent.Folder, content);

    public void Dispose() => Directory.Delete(content, recursive: true);

    private string ContentRoot => Path.Combine(content, GameSettings.ContentRootFolderName);

    private string Shipped => Path.Combine(content, GameSettings.ShippedFolderName);

    [Fact]
    [Trait("Journey", "mutations")]
    public void Damaged_saves_configuration_catalogs_bundles_manifests_and_pack_data_never_crash_or_hang_the_game()
    {
        // The count applies to each kind: the fallback of 3 over seven kinds makes 21 damaged
        // launches. Zero, negative or unreadable values use the fallback.
        var count =
            int.TryParse(Environment.GetEnvironmentVariable(CountVariable), out var asked) && asked > 0
                ? asked
                : ShortRunCount;
        var settings = GameSettings.WithContentIn(content, testing: true);
        using var journey = Journey.Launch("mutations", settings);
        journey.AllowsLoggedErrors = true;

        // A player who has started the story, so that there are saves to damage.
        BuiltStory.PassBoot(journey);
        BuiltStory.WaitForStory(journey);
        BuiltStory.PlayUntil(journey, () => ChapterPlay.Sees("Chloe"), "chapter one's first line");
        // The game is closed before its saves are read, so the snapshot holds what a finished
        // session left behind.
        journey.Quit();
        var saves = Snapshot(journey.DataFolder);

        // Names are compared as text, so this is the last folder in string order, not in numeric
        // order.
        var version = Directory.GetDirectories(ContentRoot).Select(Path.GetFileName).Order().Last()!;
        var platform = Path.Combine(ContentRoot, version, "Android");
        var kinds = new (string Kind, string[] Files)[]
        {
            ("save", [.. saves.Keys.Select(name => Path.Combine(journey.DataFolder, name))]),
            ("remote configuration", [Path.Combine(ContentRoot, "remote_config.json")]),
            ("shipped catalog", [Path.Combine(Shipped, "catalog.json")]),
            ("shipped bundle", Directory.GetFiles(Path.Combine(Shipped, "Android"), "*.bundle")),
            ("manifest", [Path.Combine(platform, "manifest.json")]),
            ("content catalog", [Path.Combine(platform, "catalog_hm.json")]),
            ("chapter pack data", Directory.GetFiles(platform, "Chapter_*.json")),
        };
        // Unlike the count, a seed of zero or below is accepted; only a missing or unreadable one
        // falls back.
        var random = new Random(
            int.TryParse(Environment.GetEnvironmentVariable(SeedVariable), out var seed) ? seed : 20261229
        );
        foreach (var (kind, files) in kinds)
        {
            // A search pattern that matches nothing fails here, before the indexing below could
            // throw.
            Assert.NotEmpty(files);
            for (var i = 0; i < count; i++)
            {
                // Restoring comes before the read: the file picked may itself be a save, and its
                // original bytes must be those of the snapshot, not what the last launch wrote.
                Restore(journey.DataFolder, saves);
                var file = files[random.Next(files.Length)];
                var original = File.ReadAllBytes(file);
                File.WriteAllBytes(file, Mutator.Mutate(original, random));
                try
                {
                    journey.Relaunch();
                    PlayOn(journey, $"{kind} {Path.GetFileName(file)}, mutation {i + 1}");
                    journey.Quit();
                }
                finally
                {
                    // Restore covers only the data folder, so this write is what repairs content
                    // files, even when the launch throws.
                    File.WriteAllBytes(file, original);
                }
            }
        }
    }

    // The launch reaches the story, or settles on a message with something to tap.
    private static void PlayOn(Journey journey, string what)
    {
        var waited = System.Diagnostics.Stopwatch.StartNew();
        bool StoryReady() => journey.InMainScene && LevelManager.Instance.OrNone() is { isReady: true };
        // A message does not end the wait early, since it may only be passing: a launch that stops
        // on one is judged after the full 60 seconds.
        while (!StoryReady() && waited.Elapsed < LaunchLimit)
        {
            if (
                journey.Screen.Locate(journey.Runtime, Game.Monetisation.Screens.ConsentView.AcceptAllLabel) is
                { } accept
            )
                journey.Tap(accept);
            else
                BuiltStory.Step(journey);
        }
        if (StoryReady())
        {
            // Goes on for 120 more steps, so that an exception raised just after the story is
            // ready still counts against this damage.
            for (var frame = 0; frame < 120; frame++)
                BuiltStory.Step(journey);
            return;
        }
        // Text alone is not enough: without an active, interactable button the player would be
        // stuck.
        Assert.True(
            InterfaceScreen.VisibleTexts().Count > 0
                && Objects.FindAll<Button>().Any(b => b.IsInteractable && b.SceneObject.ActiveInHierarchy),
            $"With a damaged {what}, the game neither reached the story nor showed a message to act on.\n"
                + journey.DescribeScreen()
        );
    }

    /// <summary>
    /// Keys are relative paths, which Restore joins to the folder again. Lock files and anything
    /// whose path starts with "logs" are left out, so they are not picked for damage either.
    /// </summary>
    private static Dictionary<string, byte[]> Snapshot(string folder) =>
        Directory
            .GetFiles(folder, "*", SearchOption.AllDirectories)
            .Select(path => Path.GetRelativePath(folder, path))
            .Where(name =>
                !name.EndsWith(".lock", StringComparison.Ordinal) && !name.StartsWith("logs", StringComparison.Ordinal)
            )
            .ToDictionary(name => name, name => File.ReadAllBytes(Path.Combine(folder, name)));

    private static void Restore(string folder, Dictionary<string, byte[]> saves)
    {
        foreach (var path in Directory.GetFiles(folder, "*", SearchOption.AllDirectories))
        {
            var name = Path.GetRelativePath(folder, path);
            // Deletes saves that a damaged launch added. The exclusions must match those in
            // Snapshot, or logs and locks would count as unknown files and be deleted.
            if (
                !saves.ContainsKey(name)
                && !name.EndsWith(".lock", StringComparison.Ordinal)
                && !name.StartsWith("logs", StringComparison.Ordinal)
            )
                File.Delete(path);
        }
        // Writes every saved file back, changed or not, and recreates folders that have gone.
        foreach (var (name, bytes) in saves)
        {
            Directory.CreateDirectory(Path.GetDirectoryName(Path.Combine(folder, name))!);
            File.WriteAllBytes(Path.Combine(folder, name), bytes);
        }
    }

    private static void CopyFolder(string from, string to)
    {
        foreach (var path in Directory.GetFiles(from, "*", SearchOption.AllDirectories))
        {
            var name = Path.GetRelativePath(from, path);
            // The prefix is tested on the relative path, so it skips only entries at the top of
            // the source folder.
            if (
                name.StartsWith(GameSettings.ShippedFolderName + ".work", StringComparison.Ordinal)
                || name.EndsWith(".lock", StringComparison.Ordinal)
            )
                continue;
            var target = Path.Combine(to, name);
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            File.Copy(path, target);
        }
    }
}
