/*
 * Holds the format strings that EnvironmentSpawnFlow fills in with the invariant culture, so a
 * manager chooses its log wording by handing the flow one of the two sets. The placeholder
 * positions are a contract with the flow's calls: an index beyond the values passed makes
 * string.Format throw. In GaveUp {0} is a comma-joined list of types, and in Ready {0} is a count
 * and {1} seconds, so 3.456 prints as 3.46.
 */
namespace Tovenard.Game.Story.Environment;

/// <summary>The words one kind of environment manager logs its spawning in; {0} is a type, {1} a detail.</summary>
public sealed record EnvironmentMessages(
    string AlreadySpawned,
    string InvalidReference,
    string StillLoading,
    string FailedToSpawn,
    string GaveUp,
    string Ready
)
{
    public static EnvironmentMessages Story { get; } =
        new(
            "{0} environment already spawned.",
            "Invalid Addressable reference for {0}",
            "[Env] {0} still loading after {1}s -- will keep waiting.",
            "[Env] {0} failed to spawn: {1}",
            "[Env] gave up on {0} after {1} attempts -- the day continues without them.",
            "[Env] {0} environment(s) ready in {1:F2}s"
        );

    public static EnvironmentMessages Generic { get; } =
        new(
            "[GenericEnviromentManager] {0} already spawned.",
            "[GenericEnviromentManager] Invalid Addressable reference for: {0}",
            "[GenericEnviromentManager] {0} still loading after {1}s -- will keep waiting.",
            "[GenericEnviromentManager] {0} failed to spawn: {1}",
            "[GenericEnviromentManager] gave up on {0} after {1} attempts -- the day continues without them.",
            "[GenericEnviromentManager] {0} environment(s) ready in {1:F2}s"
        );
}
