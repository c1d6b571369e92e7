namespace Tovenard.Engine.Scenes;

/// <summary>
/// A scene on its way in. <see cref="Progress"/> reaches 0.9 when the scene's data is ready and 1 once it is active;
/// with <see cref="AllowActivation"/> false it waits at 0.9 until allowed.
/// </summary>
public sealed class SceneLoad
{
    private readonly TaskCompletionSource<Scene> completion = new();

    internal SceneLoad(SceneEntry entry, LoadMode mode, bool allowActivation)
    {
        Entry = entry;
        Mode = mode;
        AllowActivation = allowActivation;
    }

    public SceneEntry Entry { get; }

    public LoadMode Mode { get; }

    public bool AllowActivation { get; set; }

    public float Progress { get; internal set; }

    public bool IsDone => completion.Task.IsCompleted;

    /// <summary>The loaded scene; faults when the scene could not be built, and is cancelled when the load was discarded.</summary>
    public Task<Scene> Completion => completion.Task;

    internal IReadOnlyList<SceneObject>? Roots { get; set; }

    internal bool IsDiscarded { get; private set; }

    internal void Complete(Scene scene)
    {
        Progress = 1f;
        completion.TrySetResult(scene);
    }

    internal void Fail(Exception exception) => completion.TrySetException(exception);

    internal void Discard()
    {
        IsDiscarded = true;
        completion.TrySetCanceled();
    }
}
