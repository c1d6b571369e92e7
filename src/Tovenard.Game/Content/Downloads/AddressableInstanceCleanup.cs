namespace Tovenard.Game.Content.Downloads;

/// <summary>Takes over instances of content that nobody waits for any more, so a late arrival never stays in the scene.</summary>
public static class AddressableInstanceCleanup
{
    /// <summary>Releases the instance when the placing ends, or now when it already has.</summary>
    public static void ReleaseAbandoned(Task<SceneObject?>? handle)
    {
        if (handle is null)
            return;
        if (handle.IsCompleted)
            ReleaseCompleted(handle);
        else
            ReleaseWhenDone(handle).Forget("Abandoned instance");
    }

    /// <summary>Destroys an instance that arrived and gives back its count on the asset; a failed one holds nothing.</summary>
    public static void ReleaseCompleted(Task<SceneObject?>? handle)
    {
        if (handle is null || !handle.IsCompletedSuccessfully)
            return;
        if (handle.GetAwaiter().GetResult() is not { } instance)
            return;
        Log.Info(
            $"[Addressables] Abandoned instance '{instance.Name}' arrived late -- destroying it and releasing its bundle."
        );
        if (GameContent.Catalog is not { } catalog || !catalog.ReleaseInstance(instance))
            instance.OrNone()?.Destroy();
    }

    private static async Task ReleaseWhenDone(Task<SceneObject?> handle)
    {
        try
        {
            await handle;
        }
        catch (Exception exception) when (exception is not OperationCanceledException)
        {
            // A placing that failed holds nothing to release.
            return;
        }
        ReleaseCompleted(handle);
    }
}
