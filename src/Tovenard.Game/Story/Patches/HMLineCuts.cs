using System.Runtime.CompilerServices;
using Tovenard.Dialogue.Data;
using Tovenard.Game.Content.Packs;

namespace Tovenard.Game.Story.Patches;

/// <summary>
/// Drops lines from play without editing the databases: the link from an entry into a cut line is replaced by links
/// past it, so the cut lines stay in the conversation but are no longer reached from there. Cuts come from the
/// built-in table of the first chapter's older conversation and from the playing chapter pack's "cuts". Runs last of
/// the chapter's patches. Frame thread only.
/// </summary>
public static class HMLineCuts
{
    private const string FirstDay = "QV_Day_001";

    private static readonly PerGame<ConditionalWeakTable<HMPackData, Cut[]>> packCuts = new(() => []);

    /// <summary>In conversation <see cref="conv"/>, the link of <see cref="from"/> into <see cref="cut"/> leads to <see cref="to"/> instead.</summary>
    public readonly record struct Cut(string conv, int from, int[] cut, int[] to, string why);

    public static readonly IReadOnlyList<Cut> Cuts =
    [
        new(FirstDay, 607, [608], [609], "wake-up: 'Cancer. The treatment existed...'"),
        new(FirstDay, 4, [5, 6, 7], [8], "kitchen: 'fifty-four' x2, 'Chocolate...'"),
        new(FirstDay, 28, [29], [30], "office: 'Between containers...'"),
        new(FirstDay, 606, [607], [609], "wake-up: 'Morning, Mom... your promise'"),
        new(FirstDay, 609, [610, 611], [1], "wake-up: 'And look at me...', 'I miss you, Mom...'"),
        new(FirstDay, 1, [2, 3], [4], "kitchen: 'Electricity. Rent...', 'Happy birthday to me...'"),
        new(
            FirstDay,
            8,
            [9],
            [11, 15, 20],
            "kitchen: 'For the light bill...', 'You are <hero>...' - the choice follows the envelope"
        ),
        new(FirstDay, 54, [55], [57], "night: Jake's 'Work thing' text + 'On Dad's birthday'"),
        new(FirstDay, 32, [33], [35], "office: 'All cleared, sir. I handled it personally.' / 'Did you.'"),
        new(FirstDay, 39, [53], [54], "night: 'Eight p.m. A chocolate cake...' (the THAT NIGHT card)"),
        new(FirstDay, 44, [53], [54], "night: 'Eight p.m. A chocolate cake...'"),
        new(FirstDay, 52, [53], [54], "night: 'Eight p.m. A chocolate cake...'"),
    ];

    /// <summary>Applies every cut; answers how many links now go round cut lines.</summary>
    public static int Apply(DialogueDatabase? db)
    {
        if (db is null)
            return 0;
        var sum = Cuts.Sum(cut => ApplyCut(db, cut));
        if (HMChapterPacks.Count > 0)
            foreach (var conversation in db.Conversations.ToList())
            foreach (var cut in PackCuts(conversation.Title))
                sum += ApplyCut(db, cut);
        if (sum > 0)
            Log.Info($"[HMLineCuts] {sum} line link(s) go round the cut lines");
        return sum;
    }

    /// <summary>1 when the cut re-routed the first link from its entry into the cut lines, else 0.</summary>
    public static int ApplyCut(DialogueDatabase db, Cut cut)
    {
        if (cut.cut is null || cut.to is null)
            return 0;
        if (db.GetConversation(cut.conv) is not { } conversation || conversation.GetEntry(cut.from) is not { } entry)
            return 0;
        var index = entry.Links.FindIndex(l =>
            l.DestinationConversationId == conversation.Id && cut.cut.Contains(l.DestinationEntryId)
        );
        if (index < 0)
            return 0;
        var template = entry.Links[index];
        entry.Links.RemoveAt(index);
        var copies = cut
            .to.Where(id =>
                !entry.Links.Any(l => l.DestinationConversationId == conversation.Id && l.DestinationEntryId == id)
            )
            .Select(id => template with { DestinationEntryId = id })
            .ToList();
        entry.Links.InsertRange(index, copies);
        return 1;
    }

    /// <summary>The playing chapter pack's cuts for that conversation, built once per pack data; empty when none.</summary>
    public static Cut[] PackCuts(string title)
    {
        if (HMChapterPacks.DataFor(title) is not { cuts: { Count: > 0 } cuts } data)
            return [];
        return packCuts.Value.GetValue(data, d =>
            [
                .. cuts.Where(c => c is { cut: not null, to: not null })
                    .Select(c => new Cut(title, c.from, c.cut!, c.to!, "chapter pack " + d.chapter)),
            ]
        );
    }
}
