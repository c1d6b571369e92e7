/*
 * Checks the generic environment manager through its Brasswick version: how a piece finds its
 * folder, where it goes when there is none, and what a repeated spawn does. Day builds a manager
 * whose table knows every Brasswick type, and SetPieceLoads ends the listed loads at once. Tests
 * await Initialize, then compare the parents of the spawned pieces and the logged messages.
 */
using Tovenard.Game.Story.Environment;

namespace Tovenard.Game.Tests.Story.Environment;

public sealed class GenericEnvironmentManagerTests
{
    /// <summary>
    /// The parent may be null, which stands for a manager whose parent was never assigned.
    /// Initialize is left to the test.
    /// </summary>
    private static BrasswickEnviromentManager Day(Transform? parent, params BrasswickEnvType[] toSpawn)
    {
        var table = new BrasswickEnviromentSO();
        foreach (var type in Enum.GetValues<BrasswickEnvType>())
            table.enviromentList.Add(
                new EnvData<BrasswickEnvType>
                {
                    envType = type,
                    prefabAddressableReference = AssetReference.To("sets/" + type),
                }
            );
        var manager = new SceneObject("Environments").AddComponent<BrasswickEnviromentManager>();
        manager.enviromentDatabase = table;
        manager.environmentsParent = parent;
        manager.environmentsToSpawn = [.. toSpawn];
        return manager;
    }

    [Fact]
    public void Folders_are_found_by_name_in_any_case_and_a_missing_one_is_named_in_a_warning()
    {
        using var game = new TestGame();
        // The keys have to match the "sets/" form used in the table; a load not listed here would
        // stay open and hold up Initialize.
        var loads = new SetPieceLoads { Instant = { "sets/Fort_Bragg", "sets/Jack_House" } };
        var parent = new SceneObject("Sets").Transform;
        // Lower case on purpose: the folder has to be found for Fort_Bragg all the same.
        // Jack_House gets no folder, so it lands under the parent itself.
        new SceneObject("fort_bragg").Transform.SetParent(parent);
        var manager = Day(parent, BrasswickEnvType.Fort_Bragg, BrasswickEnvType.Jack_House);

        game.Await(manager.Initialize());

        Assert.Equal("fort_bragg", manager.Spawned[BrasswickEnvType.Fort_Bragg].Transform.Parent!.SceneObject.Name);
        Assert.Same(parent, manager.Spawned[BrasswickEnvType.Jack_House].Transform.Parent);
        // The warning starts with the concrete manager's name, while the ready line starts with
        // the generic one. A search of the log for one prefix misses the other.
        Assert.Contains(game.Logged, e =>
            e.Message
            == "[BrasswickEnviromentManager] No child named 'Jack_House' under 'Sets' -- spawning it there instead "
                + "of in its own folder. Rename the child to match the enum value exactly."
        );
        Assert.Contains(game.Logged, e =>
            e.Message.StartsWith("[GenericEnviromentManager] 2 environment(s) ready in", StringComparison.Ordinal)
        );
    }

    [Fact]
    public void Without_a_parent_the_pieces_spawn_at_the_scene_root_after_an_error()
    {
        using var game = new TestGame();
        var loads = new SetPieceLoads { Instant = { "sets/Tariq_House" } };
        var manager = Day(null, BrasswickEnvType.Tariq_House);

        game.Await(manager.Initialize());

        // A missing parent is logged but does not stop the spawn: the piece exists and simply has
        // no parent.
        Assert.Null(manager.Spawned[BrasswickEnvType.Tariq_House].Transform.Parent);
        Assert.Contains(game.Logged, e =>
            e.Message
            == "[BrasswickEnviromentManager] environmentsParent is not assigned on 'Environments' -- every "
                + "environment will be instantiated at the scene root."
        );
    }

    [Fact]
    public void Spawning_a_piece_already_there_starts_no_load()
    {
        using var game = new TestGame();
        var loads = new SetPieceLoads { Instant = { "sets/Nazari_Base" } };
        var parent = new SceneObject("Sets").Transform;
        var manager = Day(parent, BrasswickEnvType.Nazari_Base);
        game.Await(manager.Initialize());

        // The piece already stands after Initialize, so this call has to end without a load.
        game.Await(manager.SpawnByType(BrasswickEnvType.Nazari_Base));

        // The single start is the one from Initialize; a second would mean a duplicate piece.
        Assert.Single(loads.Started);
        Assert.Contains(game.Logged, e => e.Message == "[GenericEnviromentManager] Nazari_Base already spawned.");
    }
}
