/*
 * Checks how EnviromentManager spawns a day's set pieces: where they are placed, how many load at
 * a time, and what happens when a load is late, broken or endless. The Day helper builds a manager
 * with its table and folders, and SetPieceLoads controls when each load ends. Initialize starts
 * loads in slices of two, waits with a time limit, and goes on without a piece after three
 * attempts. Tests hold the Initialize task open while they finish loads or move time, then await
 * it and read Spawned and the log.
 */
using Tovenard.Game.Story.Environment;

namespace Tovenard.Game.Tests.Story.Environment;

public sealed class EnvironmentManagerTests
{
    /// <summary>
    /// An odd number, so that slices of two leave a last slice with a single piece.
    /// </summary>
    private static readonly EnvTYPE[] Five =
    [
        EnvTYPE.Bar,
        EnvTYPE.Motel,
        EnvTYPE.Parking,
        EnvTYPE.Pawnshop,
        EnvTYPE.Mansion,
    ];

    /// <summary>
    /// Builds a manager without initializing it. A null known list puts every type into the table,
    /// a shorter one leaves types without a prefab, and folders become children of the parent where
    /// pieces may be placed.
    /// </summary>
    private static (EnviromentManager Manager, Transform Parent) Day(
        IEnumerable<EnvTYPE> toSpawn,
        IEnumerable<EnvTYPE>? known = null,
        params string[] folders
    )
    {
        var table = new EnviromentSO();
        foreach (var type in known ?? Enum.GetValues<EnvTYPE>())
            table.enviromentList.Add(
                new EnvData<EnvTYPE> { envType = type, prefabAddressableReference = AssetReference.To(Key(type)) }
            );
        var parent = new SceneObject("Sets").Transform;
        foreach (var folder in folders)
            new SceneObject(folder).Transform.SetParent(parent);
        var manager = new SceneObject("Environments").AddComponent<EnviromentManager>();
        manager.enviromentDatabase = table;
        manager.environmentsParent = parent;
        manager.environmentsToSpawn = [.. toSpawn];
        return (manager, parent);
    }

    private static string Key(EnvTYPE type) => "sets/" + type;

    [Fact]
    public void Listed_pieces_spawn_once_each_under_their_folders_with_clone_taken_from_their_names()
    {
        using var game = new TestGame();
        // The loads object is not passed to the manager, yet the manager's loads go through it.
        // Keys in Instant end by themselves, while others stay open until Finish is called.
        var loads = new SetPieceLoads();
        foreach (var type in Enum.GetValues<EnvTYPE>())
            loads.Instant.Add(Key(type));
        // The request mixes the cases: the hospital is listed twice, the bar has no folder, and
        // the motel is missing from the table. One folder differs from its type in case alone, and
        // the other matches no type.
        var (manager, parent) = Day(
            [EnvTYPE.Hospital_Exterior, EnvTYPE.Bar, EnvTYPE.Hospital_Exterior, EnvTYPE.Motel],
            known: [EnvTYPE.Hospital_Exterior, EnvTYPE.Bar],
            "hospital_exterior",
            "NotAType"
        );

        game.Await(manager.Initialize());

        Assert.Equal(1, loads.StartsOf(Key(EnvTYPE.Hospital_Exterior)));
        var hospital = manager.Spawned[EnvTYPE.Hospital_Exterior];
        Assert.Equal("hospital_exterior", hospital.Transform.Parent!.SceneObject.Name);
        // The spawned object carries its prefab's bare name, without the "(Clone)" ending.
        Assert.Equal("sets/Hospital_Exterior", hospital.Name);
        // With no folder of its own, the bar goes directly under the parent.
        Assert.Same(parent, manager.Spawned[EnvTYPE.Bar].Transform.Parent);
        Assert.False(manager.Spawned.ContainsKey(EnvTYPE.Motel));
        // Four requests end as two ready pieces, because the repeat and the unknown type are
        // reported and skipped.
        string[] said =
        [
            "Child 'NotAType' does not match any EnvTYPE enum.",
            "Hospital_Exterior environment already spawned.",
            "No prefab found for Motel",
            "Invalid Addressable reference for Motel",
            "[Env] 2 environment(s) ready in",
        ];
        foreach (var line in said)
            Assert.Contains(game.Logged, e => e.Message.StartsWith(line, StringComparison.Ordinal));
    }

    [Fact]
    public void An_empty_list_waits_for_nothing_and_reports_none_ready()
    {
        using var game = new TestGame();
        var loads = new SetPieceLoads();
        var (manager, _) = Day([]);

        var initializing = manager.Initialize();

        // Checked before the game takes a step, so an empty list must complete at once.
        Assert.True(initializing.IsCompleted);
        Assert.Empty(loads.Started);
        Assert.Contains(game.Logged, e => e.Message == "[Env] 0 environment(s) ready in 0.00s");
    }

    [Fact]
    public void Loads_start_two_at_a_time_and_each_slice_waits_for_the_one_before()
    {
        using var game = new TestGame();
        var loads = new SetPieceLoads();
        var (manager, _) = Day(Five);

        var initializing = manager.Initialize();
        var startedPerSlice = new List<string[]>();
        for (var slice = 0; slice < 3; slice++)
        {
            // Gives the manager a step to start its next slice before the open loads are read.
            game.Step();
            // The list has to be fixed with ToArray before the loop finishes loads, because
            // finishing one changes which loads count as open.
            var open = loads.Started.Where(s => !s.Load.Task.IsCompleted).Select(s => s.Key).ToArray();
            startedPerSlice.Add(open);
            foreach (var key in open)
                loads.Finish(key);
            game.Step(2);
        }
        game.Await(initializing);

        // Five pieces give slices of 2, 2 and 1. A slice started too early would show up as extra
        // keys in an earlier row.
        Assert.Equal(
            [
                [Key(Five[0]), Key(Five[1])],
                [Key(Five[2]), Key(Five[3])],
                [Key(Five[4])],
            ],
            startedPerSlice
        );
        Assert.Equal(5, manager.Spawned.Count);
    }

    [Fact]
    public void A_late_load_is_waited_for_again_and_never_started_twice()
    {
        using var game = new TestGame();
        var loads = new SetPieceLoads();
        var (manager, _) = Day([EnvTYPE.Bar]);

        var initializing = manager.Initialize();
        // Runs two seconds past the limit, so the first wait has expired and the load ends during
        // the second one.
        game.Run(EnvironmentLoadLimits.TimeoutSeconds + 2);
        loads.Finish(Key(EnvTYPE.Bar));
        game.Await(initializing);

        // The second attempt picks up the load still under way; a new start would count two here.
        Assert.Equal(1, loads.StartsOf(Key(EnvTYPE.Bar)));
        Assert.True(manager.Spawned.ContainsKey(EnvTYPE.Bar));
        Assert.Single(game.Logged, e => e.Message == "[Env] Bar still loading after 20s -- will keep waiting.");
    }

    [Fact]
    public void A_load_that_never_ends_is_given_up_on_and_destroyed_when_it_arrives()
    {
        using var game = new TestGame();
        var loads = new SetPieceLoads();
        loads.Instant.Add(Key(EnvTYPE.Motel));
        var (manager, _) = Day([EnvTYPE.Bar, EnvTYPE.Motel]);

        // The bar is never finished, so this returns after the manager has used up its attempts,
        // with the motel already spawned.
        game.Await(manager.Initialize());
        // Ends the load after the manager gave up. The arriving object belongs to no slot any
        // more, so it has to be destroyed or it would stay in the scene unnoticed.
        var late = loads.Finish(Key(EnvTYPE.Bar));
        game.Step(2);

        Assert.Equal(
            3,
            game.Logged.Count(e => e.Message.StartsWith("[Env] Bar still loading", StringComparison.Ordinal))
        );
        Assert.Contains(game.Logged, e =>
            e.Message == "[Env] gave up on Bar after 3 attempts -- the day continues without them."
        );
        Assert.Equal([EnvTYPE.Motel], manager.Spawned.Keys);
        Assert.True(late.IsDestroyed);
    }

    [Fact]
    public void A_failed_load_is_started_again_in_the_next_attempt()
    {
        using var game = new TestGame();
        var loads = new SetPieceLoads();
        loads.Instant.Add(Key(EnvTYPE.Bar));
        // The key is in both sets: its first start fails and its second ends at once. Unlike a
        // late load, a failed one has to be started anew, hence two starts.
        loads.FailFirst.Add(Key(EnvTYPE.Bar));
        var (manager, _) = Day([EnvTYPE.Bar]);

        game.Await(manager.Initialize());

        Assert.Equal(2, loads.StartsOf(Key(EnvTYPE.Bar)));
        Assert.True(manager.Spawned.ContainsKey(EnvTYPE.Bar));
        Assert.Contains(game.Logged, e => e.Message == "[Env] Bar failed to spawn: the bundle is broken");
    }

    [Fact]
    public void Disabling_hides_the_pieces_and_forgets_them_and_enabling_shows_them_again()
    {
        using var game = new TestGame();
        var loads = new SetPieceLoads();
        loads.Instant.Add(Key(EnvTYPE.Bar));
        var (manager, _) = Day([EnvTYPE.Bar], folders: "Bar");
        game.Await(manager.Initialize());
        // Taken before disabling, because Spawned is emptied then and could not give the piece
        // back.
        var bar = manager.Spawned[EnvTYPE.Bar];

        manager.SceneObject.SetActive(false);
        Assert.False(bar.ActiveSelf);
        Assert.Empty(manager.Spawned);

        manager.SceneObject.SetActive(true);
        Assert.True(bar.ActiveSelf);
        // Enabling shows the piece again but does not put it back into Spawned, so code that reads
        // Spawned finds nothing after a disable.
        Assert.Empty(manager.Spawned);
    }
}
