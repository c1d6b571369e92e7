using System.Runtime.CompilerServices;
using Tovenard.Engine.Animation;
using Tovenard.Game.Foundation.Configuration;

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
        Log.Info($"[HMHero] {day.Name}:{summary}");
    }

    /// <summary>The female hero's day: in the Elena look the lead takes the Elena body; with the Jack look, so does the leader.</summary>
    public static void ApplyAva(SceneObject? day)
    {
        if (day is null)
            return;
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
