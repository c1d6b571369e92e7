using Tovenard.Game.Story.Environment;

namespace Tovenard.Game.Tests.Story.Environment;

/// <summary>
/// Set pieces made by hand: each start of a load is recorded, and a test finishes it when it likes, or lets it
/// finish at once.
/// </summary>
internal sealed class SetPieceLoads
{
    public SetPieceLoads() => EnvironmentLoads.Instantiate = Start;

    /// <summary>Keys whose loads finish as soon as they start.</summary>
    public HashSet<string> Instant { get; } = [];

    /// <summary>Keys whose first load fails at once.</summary>
    public HashSet<string> FailFirst { get; } = [];

    public List<(string Key, TaskCompletionSource<SceneObject?> Load, Transform? Parent)> Started { get; } = [];

    public int StartsOf(string key) => Started.Count(s => s.Key == key);

    /// <summary>Finishes the first unfinished load of the key with a fresh object under its parent.</summary>
    public SceneObject Finish(string key)
    {
        var (_, load, parent) = Started.First(s => s.Key == key && !s.Load.Task.IsCompleted);
        var piece = Piece(key, parent);
        load.SetResult(piece);
        return piece;
    }

    private Task<SceneObject?> Start(string key, Transform? parent)
    {
        var load = new TaskCompletionSource<SceneObject?>();
        Started.Add((key, load, parent));
        if (FailFirst.Remove(key))
            load.SetException(new InvalidOperationException("the bundle is broken"));
        else if (Instant.Contains(key))
            load.SetResult(Piece(key, parent));
        return load.Task;
    }

    private static SceneObject Piece(string key, Transform? parent)
    {
        var piece = new SceneObject(key + "(Clone)");
        if (parent is not null)
            piece.Transform.SetParent(parent, keepWorld: false);
        return piece;
    }
}
