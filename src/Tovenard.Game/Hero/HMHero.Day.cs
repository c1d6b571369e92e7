using System.Runtime.CompilerServices;
using Tovenard.Engine.Animation;
using Tovenard.Engine.Timelines;
using Tovenard.Game.Foundation.Configuration;
using Tovenard.Game.Story.CutScenes;

namespace Tovenard.Game.Hero;

public static partial class HMHero
{
    /// <summary>The male hero's cast: which story actor plays in which body, for the Jim look.</summary>
    public static readonly IReadOnlyList<(string Actor, string Model)> JimCast =
    [
        ("Ava", "RZ_Jim"),
        ("Jake", "RZ_Tara"),
        ("Chloe", "RZ_Chase"),
        ("Sofia", "RZ_Mateo"),
        ("AvaRich", "RZ_JimElite1"),
    ];

    // Held weakly, so a finished day goes with its scene.
    private static readonly PerGame<ConditionalWeakTable<SceneObject, object>> dressedDays = new(() => new());

    /// <summary>The male cast of the configured look: the Jack look plays the hero in its own body.</summary>
    public static IReadOnlyList<(string Actor, string Model)> Cast =>
        VornCommonConfig.MaleHero == "jack"
            ? [.. JimCast.Select(row => row.Actor == "Ava" ? (row.Actor, "GMK_Jack") : row)]
            : JimCast;

    /// <summary>
    /// Patches a day scene for the chosen hero, once per day object. While a fresh story waits for its pick the day is
    /// left alone, for the call after the pick.
    /// </summary>
    public static void ApplyToDay(SceneObject? day)
    {
        if (day is null || WaitsForChoice || !dressedDays.Value.TryAdd(day, day))
            return;
        if (IsJim)
            ApplyCast(day);
        else
            ApplyAva(day);
    }

    /// <summary>The male hero's day: the leader takes the story lead's body, then every cast row is re-skinned.</summary>
    public static void ApplyCast(SceneObject? day)
    {
        if (day is null)
            return;
        var summary = new System.Text.StringBuilder();
        var phones = ApplyPhones(day, "jim_phone");
        ApplyDreamChain(day);
        var leader = ApplyLeader(day);
        if (leader > 0)
            summary.Append($" Luca->Ava's body x{leader}");
        foreach (var (actor, model) in Cast)
        {
            if (!ActorsNamed(day, actor).Any())
                continue;
            if (Load(model) is not { } hero)
            {
                Log.Error($"[HMHero] Resources/HMHero/{model} missing: {actor} stays");
                continue;
            }
            var count = ApplyToDay(day, hero, actor);
            if (count > 0)
                summary.Append($" {actor}->{model}x{count}");
        }
        var timelines = Timelines(day);
        var moves =
            HMHeroMoves.Apply("Ava", timelines)
            + HMHeroMoves.Apply("AvaRich", timelines)
            + HMHeroMoves.Apply("Jake", timelines);
        var cameras = ApplyCams(day);
        var props = ApplyProps(day);
        Log.Info(
            $"[HMHero] {day.Name}:{summary}, {moves} male moves, {cameras} cameras moved, {props} props re-printed, {phones} phones refitted"
        );
    }

    /// <summary>The female hero's day: in the Elena look the lead takes the Elena body; with the Jack look, so does the leader.</summary>
    public static void ApplyAva(SceneObject? day)
    {
        if (day is null)
            return;
        var phones = ApplyPhones(day, "ava_phone");
        if (phones > 0)
            Log.Info($"[HMHero] {day.Name}: {phones} of Ava's phones refitted");
        if (ElenaLook && Load("GMK_Elena") is { } elena)
        {
            var count = ApplyToDay(day, elena, "Ava");
            if (count > 0)
                Log.Info($"[HMHero] {day.Name}: Ava->GMK_Elena x{count}");
        }
        if (VornCommonConfig.MaleHero == "jack" && Load("GMK_Jack") is { } jack)
        {
            var count = ApplyToDay(day, jack, "Luca");
            if (count > 0)
                Log.Info($"[HMHero] {day.Name}: Luca->GMK_Jack x{count}");
        }
        if (ElenaLook)
        {
            var photos = Reprint(day, ElenaTextures());
            if (photos > 0)
                Log.Info($"[HMHero] {day.Name}: {photos} of Ava's photos -> Elena");
            var cameras = ApplyElenaCams(day);
            if (cameras > 0)
                Log.Info($"[HMHero] {day.Name}: {cameras} cameras moved for Elena");
            var elenaTimelines = Timelines(day);
            var elenaMoves =
                HMHeroMoves.ApplyElena("Ava", elenaTimelines) + HMHeroMoves.ApplyElena("AvaRich", elenaTimelines);
            if (elenaMoves > 0)
                Log.Info($"[HMHero] {day.Name}: {elenaMoves} of Ava's moves -> Elena's");
        }
        var twins = HMHeroMoves.Apply("Luca", Timelines(day));
        if (twins > 0)
            Log.Info($"[HMHero] {day.Name}: {twins} of Luca's moves -> male twins");
    }

    /// <summary>
    /// Every timeline of a day: its cut-scene clips' first, then what each of its players holds. Duplicates stay; the
    /// clip swap takes each once.
    /// </summary>
    public static List<TimelineAsset?> Timelines(SceneObject day)
    {
        var timelines = new List<TimelineAsset?>();
        foreach (var handler in day.FindAllInChildren<CutSceneEventHandler>(includeInactive: true))
        foreach (var clip in handler.cutSceneBaseData?.cutSceneList?.cutSceneClips ?? [])
            if (clip?.playableAsset is { } timeline)
                timelines.Add(timeline);
        foreach (var player in day.FindAllInChildren<TimelinePlayer>(includeInactive: true))
            timelines.Add(player.Asset);
        return timelines;
    }

    /// <summary>
    /// The story's leader "Luca" takes the lead's body (the Elena body in that look) before the lead herself becomes
    /// the male hero; nothing when the lead is already re-skinned.
    /// </summary>
    public static int ApplyLeader(SceneObject day)
    {
        if (ActorsNamed(day, "Ava").FirstOrDefault() is not { } ava || ava.Transform.Find(DoneMarker) is not null)
            return 0;
        var hero = ElenaLook && Load("GMK_Elena") is { } elena ? elena : ava;
        return ApplyToDay(day, hero, "Luca");
    }
}
