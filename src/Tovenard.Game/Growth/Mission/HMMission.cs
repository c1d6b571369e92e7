using System.Globalization;
using System.Text.Json;
using System.Text.RegularExpressions;
using Tovenard.Game.Content.Packs;
using Tovenard.Game.Foundation.Analytics;
using Tovenard.Game.Foundation.Progress;

namespace Tovenard.Game.Growth.Mission;

/// <summary>
/// The money goal the story saves towards: a row of payment goals and the moments of the chapters that move money
/// into and out of the bank. Only the ids of the fired moments are saved; the bank, the goal and the flags are the
/// replay of those moments over the table, in table order. Frame thread only.
/// </summary>
public static partial class HMMission
{
    public const string Resource = "hm_mission";
    public const string DoneKey = "hm_mission_done";
    public const string ChapterKey = "START_CONVERSATION_ID";

    /// <summary>Downloaded chapters carry numbers from here up; their packs may add goals and moments.</summary>
    public const int FirstPackChapter = 101;

    private static readonly Regex Tags = new("<[^>]+>", RegexOptions.CultureInvariant);
    private static readonly PerGame<State> state = new(() => new());

    /// <summary>Raised after a change, with what changed, the moment's amount and the goal index before it.</summary>
    public static event Action<Kind, int, int>? Changed
    {
        add => state.Value.Changed += value;
        remove => state.Value.Changed -= value;
    }

    public static bool Started => state.Value.Started;

    public static bool Complete => state.Value.Complete;

    public static int GoalIndex => state.Value.GoalIndex;

    /// <summary>The bank in cents.</summary>
    public static long Bank => state.Value.Bank;

    /// <summary>The bank has been mentioned at least once.</summary>
    public static bool BankShown => state.Value.BankShown;

    /// <summary>The bar shows while the mission runs: started and not yet complete.</summary>
    public static bool Visible => Started && !Complete;

    /// <summary>The goals in use, in the order they are paid.</summary>
    public static IReadOnlyList<Goal> Goals => Data.goals ?? [];

    /// <summary>The goal being saved for; an empty goal when the table has none.</summary>
    public static Goal Current => GoalAt(GoalIndex);

    /// <summary>What the bank holds towards the current goal, in whole dollars, never more than its target.</summary>
    public static int Balance => (int)Math.Min(Bank / 100, Current.target);

    /// <summary>True when the build carries the mission at all.</summary>
    public static bool Exists => BaseTable() is not null;

    /// <summary>The ids of the fired moments.</summary>
    public static IReadOnlySet<string> Done => DoneSet;

    /// <summary>The table in use: "hm_mission" with the goals and moments of the chapter packs reached so far.</summary>
    public static Table Data
    {
        get
        {
            var s = state.Value;
            var version = HMChapterPacks.Version;
            var reached = ReachedPackChapter();
            if (s.Table is not null && s.tablePacks == version && s.tableReached == reached)
                return s.Table;
            var hadTable = s.Table is not null;
            s.Table = Merge(BaseTable() ?? new Table(), reached);
            s.tablePacks = version;
            s.tableReached = reached;
            if (hadTable)
                s.Built = false;
            return s.Table;
        }
    }

    /// <summary>The goal at an index, clamped to the list.</summary>
    public static Goal GoalAt(int index)
    {
        var goals = Goals;
        return goals.Count == 0 ? new Goal() : goals[Math.Clamp(index, 0, goals.Count - 1)];
    }

    public static void EnsureBuilt()
    {
        _ = Data;
        if (!state.Value.Built)
            Rebuild();
    }

    /// <summary>Replays every fired moment over the table, in table order. No event, no analytics, no write.</summary>
    public static void Rebuild()
    {
        var s = state.Value;
        s.BankShown = s.Complete = s.Started = false;
        s.GoalIndex = 0;
        s.Bank = 0;
        var done = DoneSet;
        foreach (var moment in Data.moments ?? [])
            if (done.Contains(moment.id))
                Apply(moment);
        s.Built = true;
    }

    /// <summary>Applies one moment's action; nothing is saved and nothing is told.</summary>
    public static void Apply(Moment m)
    {
        var s = state.Value;
        switch (m.action)
        {
            case Moment.Bank:
                s.BankShown = true;
                s.Bank = m.Cents;
                break;
            case Moment.Start:
                s.Started = s.BankShown = true;
                break;
            case Moment.Add:
                s.Started = s.BankShown = true;
                s.Bank += m.Cents;
                break;
            case Moment.Spend:
                s.BankShown = true;
                s.Bank = Math.Max(0, s.Bank - m.Cents);
                break;
            case Moment.Paid:
                s.Started = s.BankShown = true;
                // A payment never waits for the bank to cover it: the story has paid, the bank only stops at 0.
                s.Bank = Math.Max(0, s.Bank - Current.target * 100L);
                if (s.GoalIndex < Goals.Count - 1)
                    s.GoalIndex++;
                else
                    s.Complete = true;
                break;
        }
    }

    /// <summary>Fires a moment once, whichever way reaches it first; the id is on disk before the money moves.</summary>
    public static void Fire(Moment m)
    {
        EnsureBuilt();
        if (!DoneSet.Add(m.id))
            return;
        Save();
        var goalBefore = GoalIndex;
        var wasComplete = Complete;
        Apply(m);
        var kind = m.action switch
        {
            Moment.Add => Kind.Added,
            Moment.Spend => Kind.Spent,
            Moment.Paid => Complete && !wasComplete ? Kind.Completed : Kind.Paid,
            _ => Kind.Started,
        };
        Log.Info(
            string.Format(
                CultureInfo.InvariantCulture,
                "[Mission] {0}: {1} {2} -> bank ${3:0.00}, goal {4} '{5}' {6}/{7}{8}",
                m.id,
                m.action,
                m.amount,
                Bank / 100m,
                GoalIndex,
                Current.title,
                Balance,
                Current.target,
                Complete ? " (complete)" : ""
            )
        );
        Analytics(kind, m, goalBefore);
        state.Value.Changed?.Invoke(kind, m.amount, goalBefore);
    }

    /// <summary>Fires the chapter's moments whose trigger text the spoken line holds, ignoring case and tags.</summary>
    public static void OnLine(int chapter, string? text)
    {
        if (string.IsNullOrEmpty(text))
            return;
        var clean = Tags.Replace(text, "");
        foreach (var moment in (Data.moments ?? []).ToList())
            if (
                moment.chapter == chapter
                && moment.line.Length > 0
                && clean.Contains(moment.line, StringComparison.OrdinalIgnoreCase)
            )
                Fire(moment);
    }

    /// <summary>Fires every moment of the finished chapter that has not fired yet, in table order.</summary>
    public static void OnChapterComplete(int chapter)
    {
        foreach (var moment in (Data.moments ?? []).ToList())
            if (moment.chapter == chapter)
                Fire(moment);
    }

    /// <summary>
    /// A chapter's day has started. Chapter 1 from its top is the story from the beginning, so the mission starts
    /// again; chapter 1 resumed at a saved place keeps what it had. A later chapter silently catches up the moments of
    /// the chapters before it, as after a chapter jump.
    /// </summary>
    public static void OnChapterStart(int chapter, bool resuming = false)
    {
        EnsureBuilt();
        var done = DoneSet;
        if (chapter <= 1)
        {
            if (resuming || done.Count == 0)
                return;
            done.Clear();
            Save();
            Rebuild();
            state.Value.Changed?.Invoke(Kind.Started, 0, 0);
            return;
        }
        var added = 0;
        foreach (var moment in Data.moments ?? [])
            if (moment.chapter < chapter && done.Add(moment.id))
                added++;
        if (added == 0)
            return;
        Save();
        Rebuild();
        Log.Info(
            string.Format(
                CultureInfo.InvariantCulture,
                "[Mission] chapter {0}: caught up {1} earlier moment(s) -> goal {2} '{3}' {4}/{5}{6}",
                chapter,
                added,
                GoalIndex,
                Current.title,
                Balance,
                Current.target,
                Complete ? " (complete)" : ""
            )
        );
        state.Value.Changed?.Invoke(Kind.Started, 0, GoalIndex);
    }

    /// <summary>Writes the done set and flushes, so a fired moment survives a crash.</summary>
    public static void Save()
    {
        PlayerPrefsTracked.SetString(DoneKey, string.Join(",", DoneList()));
        PlayerPrefsTracked.Save();
    }

    /// <summary>"$12,000 to go for the deposit." while the mission runs and the bank is short; else null.</summary>
    public static string? ToGoLine()
    {
        EnsureBuilt();
        if (!Visible)
            return null;
        var missing = Current.target - Balance;
        if (missing <= 0)
            return null;
        return HMMissionText.ToGo(Current, string.Format(CultureInfo.CurrentCulture, "${0:N0}", missing));
    }

    private static HashSet<string> DoneSet
    {
        get
        {
            var s = state.Value;
            if (s.Done is null)
            {
                s.Done = new HashSet<string>(StringComparer.Ordinal);
                foreach (
                    var id in PlayerPrefsTracked.GetString(DoneKey).Split(',', StringSplitOptions.RemoveEmptyEntries)
                )
                    s.Done.Add(id);
            }
            return s.Done;
        }
    }

    // The saved order follows the table, so the saved text does not depend on which path fired a moment.
    private static IEnumerable<string> DoneList()
    {
        var done = DoneSet;
        var known = (Data.moments ?? []).Select(m => m.id).Where(done.Contains).Distinct().ToList();
        return known.Concat(done.Where(id => !known.Contains(id)).Order(StringComparer.Ordinal));
    }

    private static void Analytics(Kind kind, Moment m, int goalBefore)
    {
        try
        {
            var goal = GoalAt(goalBefore);
            switch (kind)
            {
                case Kind.Paid or Kind.Completed:
                    VornAnalyticsEvents.MissionGoalComplete(goal.id, goalBefore + 1, kind == Kind.Completed);
                    break;
                case Kind.Added:
                    VornAnalyticsEvents.MissionProgress(goal.id, m.amount, Balance, goal.target, m.id);
                    break;
            }
        }
        catch (Exception exception)
        {
            Log.Warning("[Mission] analytics: " + exception.Message);
        }
    }

    private static Table? BaseTable()
    {
        var s = state.Value;
        if (s.BaseRead)
            return s.Base;
        s.BaseRead = true;
        if (GrowthResources.Text(Resource) is not { } json)
            return null;
        try
        {
            s.Base = JsonSerializer.Deserialize<Table>(json) ?? new Table();
        }
        catch (JsonException exception)
        {
            Log.Warning("[Mission] " + exception.Message);
            s.Base = new Table();
        }
        return s.Base;
    }

    /// <summary>The highest pack chapter up to the saved chapter with packs for every chapter from the first on.</summary>
    private static int ReachedPackChapter()
    {
        if (HMChapterPacks.Get(FirstPackChapter) is null)
            return FirstPackChapter - 1;
        var saved = StoryPlayerPrefs.GetInt(ChapterKey);
        var reached = FirstPackChapter - 1;
        while (reached + 1 <= saved && HMChapterPacks.Get(reached + 1) is not null)
            reached++;
        return reached;
    }

    private static Table Merge(Table baseTable, int reached)
    {
        var goals = new List<Goal>(baseTable.goals ?? []);
        var moments = new List<Moment>(baseTable.moments ?? []);
        for (var chapter = FirstPackChapter; chapter <= reached; chapter++)
        {
            if (HMChapterPacks.Data(chapter) is not { } data)
                continue;
            foreach (var goal in Read<Goal>(data.mission_goals, chapter))
                if (goal.id.Length > 0 && !goals.Any(g => g.id == goal.id))
                    goals.Add(goal);
            foreach (var moment in Read<Moment>(data.mission_moments, chapter))
            {
                if (moment.id.Length == 0 || moments.Any(m => m.id == moment.id))
                    continue;
                if (moment.chapter == 0)
                    moment.chapter = chapter;
                moments.Add(moment);
            }
        }
        var unchanged =
            goals.Count == (baseTable.goals?.Count ?? 0) && moments.Count == (baseTable.moments?.Count ?? 0);
        return unchanged ? baseTable : new Table { goals = goals, moments = moments };
    }

    private static List<T> Read<T>(System.Text.Json.Nodes.JsonArray? array, int chapter)
        where T : class
    {
        var read = new List<T>();
        if (array is null)
            return read;
        foreach (var node in array)
        {
            if (node is null)
                continue;
            try
            {
                if (node.Deserialize<T>() is { } item)
                    read.Add(item);
            }
            catch (JsonException exception)
            {
                Log.Warning($"[Mission] chapter pack {chapter}: {exception.Message}");
            }
        }
        return read;
    }

    private sealed class State
    {
        public Action<Kind, int, int>? Changed;
        public Table? Base;
        public bool BaseRead;
        public Table? Table;
        public int tablePacks = -1;
        public int tableReached = -1;
        public HashSet<string>? Done;
        public bool Started;
        public bool Complete;
        public int GoalIndex;
        public long Bank;
        public bool BankShown;
        public bool Built;
    }
}
