namespace Tovenard.Engine.Assets;

/// <summary>
/// A counted claim on a loaded asset. The asset stays loaded while any handle to it is unreleased; releasing twice
/// counts once.
/// </summary>
public sealed class AssetHandle<T>
    where T : class
{
    private readonly Action<AssetHandle<T>>? release;

    internal AssetHandle(string key, Task<T?> loading, Action<AssetHandle<T>>? release)
    {
        Key = key;
        Task = loading;
        this.release = release;
    }

    public string Key { get; }

    /// <summary>Completes with the asset, or null when it failed; never faults.</summary>
    public Task<T?> Task { get; }

    public OperationStatus Status =>
        !Task.IsCompleted ? OperationStatus.None
        : Task.IsCompletedSuccessfully && Task.GetAwaiter().GetResult() is not null ? OperationStatus.Succeeded
        : OperationStatus.Failed;

    public T? Result => Task.IsCompletedSuccessfully ? Task.GetAwaiter().GetResult() : null;

    public bool IsReleased { get; private set; }

    public void Release()
    {
        if (IsReleased)
            return;
        IsReleased = true;
        release?.Invoke(this);
    }
}
