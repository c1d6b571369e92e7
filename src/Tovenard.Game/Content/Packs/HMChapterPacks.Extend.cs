/*
 * Splices the loaded packs into the story's chapter list and adds their bundles to the download
 * configuration. BootAsync loads and then calls Apply, which guards Extend. Extend works on a copy
 * of the list: it cuts off chapters whose pack is gone, appends the packs that continue the
 * numbering, puts the closing entry back, discards packs that got no place and only then adds
 * bundles. A chapter's number is its list position plus one throughout, so order and gaps matter.
 * Running it again on the same packs adds nothing twice.
 */
using Tovenard.Game.Boot;
using Tovenard.Game.Content.Bundles;
using Tovenard.Game.Story.Levels;
using Tovenard.Game.Story.Selection;

namespace Tovenard.Game.Content.Packs;

// Pack chapters join the story as ordinary chapters: consecutive packs after the last built-in chapter, before the
// coming-soon entry, each with a download record of its own.
public static partial class HMChapterPacks
{
    /// <summary>The name prefix by which a later extension knows the chapter records it added.</summary>
    public const string LevelNamePrefix = "HMPack_Level_";

    /// <summary>Loads the packs unless the last load succeeded, then extends the story; never fails.</summary>
    public static async Task BootAsync(StorySo? story, CancellationToken ct = default)
    {
        if (!LoadedOk)
        {
            try
            {
                await LoadAsync(ct);
            }
            catch (Exception exception)
            {
                // Cancellation ends here as well; Apply still runs, with whatever packs the state
                // holds.
                Log.Warning("[Content] chapter packs: boot load failed: " + exception.Message);
            }
        }
        Apply(story);
    }

    /// <summary>
    /// Extends the story's chapter list and its bundle configuration, which the root data reads through; never throws.
    /// The story's own configuration is there at the root data's first boot too, before the game holds that root.
    /// </summary>
    public static void Apply(StorySo? story)
    {
        if (story is null)
        {
            Log.Warning("[Content] chapter packs: no story data to extend");
            return;
        }
        try
        {
            Extend(story.levelsData, story.AddressableConfigSO);
        }
        catch (Exception exception)
        {
            Log.Warning("[Content] chapter packs: extend failed, chapters 1-100 only: " + exception.Message);
        }
    }

    /// <summary>Adds the run of pack chapters that follows the list, drops those whose pack is gone, and their bundles.</summary>
    public static void Extend(Levels_SO? levels, AddressableConfigSO? config)
    {
        if (levels is null || levels._levels.Count == 0)
        {
            Log.Warning("[Content] chapter packs: no chapter list to extend");
            return;
        }
        var current = state.Value;
        var copy = new List<LevelSO>(levels._levels);
        // Whatever stands last is taken as the coming-soon entry and set aside, so that pack
        // chapters land before it.
        var comingSoon = copy[^1];
        copy.RemoveAt(copy.Count - 1);
        var changed = DropGonePacks(copy, config);

        // With 100 chapters before the closing entry, next is 101. Packs 101, 102 and 104 then add
        // two chapters and stop at 104, because 103 is missing. This relies on packs being
        // enumerated in ascending order.
        var next = copy.Count + 1;
        var firstAdded = next;
        var added = 0;
        foreach (var (chapter, pack) in current.packs)
        {
            // The list already has this number, from the build or from an earlier run.
            if (chapter < next)
                continue;
            if (chapter > next)
            {
                var past = current.packs.Keys.Where(c => c > next);
                Log.Warning(
                    $"[Content] chapter pack {next} missing: chapters stop at {next - 1} "
                        + "(packs past the gap ignored: "
                        + string.Join(",", past)
                        + ")"
                );
                break;
            }
            copy.Add(MakeLevel(pack));
            next++;
            added++;
        }
        copy.Add(comingSoon);
        // The story's list is replaced, not edited, and only when something changed; an error
        // before this point leaves it as it was.
        if (added > 0 || changed)
            levels._levels = copy;

        // Comes before AddBundles so that a pack without a place gets no bundle, and before the
        // configuration check so that it happens without a configuration too.
        DropIgnoredPacks(copy, next);
        if (config?.Config is not { } table)
        {
            if (current.packs.Count > 0)
                Log.Warning("[Content] chapter packs: no download config to extend");
            return;
        }
        AddBundles(table);
        if (added > 0)
            Log.Info(
                $"[Content] chapters {firstAdded}-{firstAdded + added - 1} added from packs ({copy.Count} entries with Coming soon)"
            );
    }

    /// <summary>The chapter record of a pack chapter; its database and music are loaded only when it is played.</summary>
    public static LevelSO MakeLevel(HMChapterPack pack) =>
        new(
            LevelNamePrefix + pack.chapter,
            new Level
            {
                levelId = pack.chapter,
                titleText = "Chapter " + pack.chapter,
                conversationTitle = pack.conversationTitle,
                addressablePrefab = DayReference.FromKey(pack.dayPrefab ?? ""),
                showInterstitial = pack.showInterstitial,
            }
        );

    /// <summary>A record of its own for a pack's bundle; background labels fall back to the labels.</summary>
    public static AddressableBundleData CopyBundle(AddressableBundleData source) =>
        new()
        {
            id = source.id,
            minLevel = source.minLevel,
            maxLevel = source.maxLevel,
            label = source.label is null ? null : [.. source.label],
            backgroundLabel =
                source.backgroundLabel is { Length: > 0 } background ? [.. background]
                : source.label is null ? null
                : [.. source.label],
            titleText = source.titleText,
            titleTextLocalize = source.titleTextLocalize,
            descriptionText = source.descriptionText,
            descriptionTextLocalize = source.descriptionTextLocalize,
        };

    /// <summary>
    /// Cuts the list at the first entry that bears a pack name but has no loaded pack, and returns
    /// true if it did, so that the caller stores the new list. Later entries go too, even those
    /// whose packs are loaded, because position gives the number. With 103 chapters and pack 102
    /// gone, index is 101 and chapters 102 and 103 are removed.
    /// </summary>
    private static bool DropGonePacks(List<LevelSO> copy, AddressableConfigSO? config)
    {
        var current = state.Value;
        for (var index = 0; index < copy.Count; index++)
        {
            var chapter = index + 1;
            if (
                copy[index] is not { } entry
                || entry.Name != LevelNamePrefix + chapter
                || current.packs.ContainsKey(chapter)
            )
                continue;
            // Worked out before the cut, which changes copy.Count.
            var removed = Enumerable.Range(chapter, copy.Count - index).ToList();
            copy.RemoveRange(index, copy.Count - index);
            Log.Warning(
                $"[Content] chapter pack {chapter} no longer loaded: chapters {string.Join(",", removed)} removed from the list"
            );
            // Takes out only the records AddBundles remembered; other bundles stay.
            if (config?.Config.addressableBundles is { } bundles)
                foreach (var gone in removed)
                    if (current.addedBundles.Remove(gone, out var record))
                        bundles.Remove(record);
            return true;
        }
        return false;
    }

    private static void DropIgnoredPacks(List<LevelSO> list, int next)
    {
        var current = state.Value;
        // The last slot is the coming-soon entry and never a pack's place; the bound also keeps
        // list[c - 1] within the list. Pack 50 in a build of 100 chapters finds another name at
        // index 49 and is ignored.
        var ignored = current
            .packs.Keys.Where(c => c >= next || c - 1 >= list.Count - 1 || list[c - 1]?.Name != LevelNamePrefix + c)
            .ToList();
        foreach (var chapter in ignored)
        {
            if (chapter < next)
                Log.Warning($"[Content] chapter pack {chapter} ignored: chapter {chapter} is already in the build");
            ReleasePack(current.packs[chapter]);
            current.packs.Remove(chapter);
            // Data answers from this cache before it looks for the pack, so a leftover entry would
            // outlive the pack.
            current.dataCache.Remove(chapter);
        }
        if (ignored.Count > 0)
            current.Version++;
    }

    private static void AddBundles(AddressablesConfig table)
    {
        var current = state.Value;
        var bundles = table.addressableBundles ??= [];
        foreach (var (chapter, pack) in current.packs)
        {
            if (
                pack.bundle is not { } source
                || source.label is not { Length: > 0 } labels
                || string.IsNullOrEmpty(labels[0])
            )
            {
                Log.Warning($"[Content] chapter pack {chapter}: no download bundle (Coming soon shows for it)");
                continue;
            }
            // A shared non-empty id or first label means the bundle is already there, from the
            // build or from an earlier run, and the existing record wins.
            if (
                bundles.Any(b =>
                    b is not null
                    && (
                        (source.id.Length > 0 && b.id == source.id)
                        || (b.label is { Length: > 0 } l && l[0] == labels[0])
                    )
                )
            )
                continue;
            var copy = CopyBundle(source);
            // Only the copy is narrowed; the pack's own record keeps its range. For chapter 105 a
            // range of 1 to 100 becomes 105 to 105, while 101 to 110 stays.
            if (chapter < copy.minLevel || chapter > copy.maxLevel)
            {
                Log.Info(
                    $"[Content] chapter pack {chapter}: bundle {copy.id} covers {copy.minLevel}-{copy.maxLevel}, set to {chapter}"
                );
                copy.minLevel = chapter;
                copy.maxLevel = chapter;
            }
            bundles.Add(copy);
            // Kept by chapter so that DropGonePacks can later remove this very record.
            current.addedBundles[chapter] = copy;
        }
    }
}
