/*
 * Turns a list of types into scene objects and records them in the dictionary that the caller
 * passes in and keeps. Run first drops repeats and types without a usable reference, then makes
 * several passes over what remains: Start begins a load, and Settle waits for it and either stores
 * the instance or logs why not. The handles dictionary links the passes, since a load that
 * outlasts its wait stays there and is picked up again instead of being started twice. Failed
 * loads become warnings, and types still missing at the end are logged as one error.
 */
using System.Globalization;
using Tovenard.Game.Content.Downloads;
using Tovenard.Game.Foundation.Connectivity;

namespace Tovenard.Game.Story.Environment;

/// <summary>
/// Makes a day's set pieces: each listed type once, under its folder, two loads started at a time, each waited for at
/// most <see cref="EnvironmentLoadLimits.TimeoutSeconds"/> of real time, in up to
/// <see cref="EnvironmentLoadLimits.Attempts"/> attempts. A load that is late
/// is waited for again in the next attempt rather than started twice; a failed one starts anew. What still fails
/// after the last attempt is given up on: the day goes on without it, and a late arrival is destroyed.
/// </summary>
public sealed class EnvironmentSpawnFlow<T>(
    EnvironmentMessages messages,
    Func<T, AssetReference?> lookUp,
    Func<T, Transform?> parentOf,
    Dictionary<T, SceneObject> spawned
)
    where T : struct, Enum
{
    private const float LoadTimeoutSeconds = EnvironmentLoadLimits.TimeoutSeconds;
    private const int Attempts = EnvironmentLoadLimits.Attempts;
    private const int Concurrency = EnvironmentLoadLimits.Concurrency;
    private const string CloneWord = "(Clone)";

    public async Task Run(IReadOnlyList<T> types)
    {
        var remaining = new List<T>();
        var keys = new Dictionary<T, string>();
        foreach (var type in types)
        {
            // Covers types spawned by an earlier run as well as repeats in this list: for A, A the
            // second A is warned about and skipped.
            if (spawned.ContainsKey(type) || remaining.Contains(type))
            {
                Log.Warning(Say(messages.AlreadySpawned, type));
                continue;
            }
            if (lookUp(type) is { } reference && reference.RuntimeKeyIsValid())
            {
                remaining.Add(type);
                keys[type] = reference.key;
            }
            else
                Log.Warning(Say(messages.InvalidReference, type));
        }
        var started = Clock.UnscaledTime;
        var handles = new Dictionary<T, Task<SceneObject?>>();
        for (var attempt = 1; attempt <= Attempts && remaining.Count > 0; attempt++)
        {
            // The first attempt starts at once; only retries wait for a connection.
            if (attempt > 1)
                await NointernetConnection.WaitForInternetAsync(
                    CancellationToken.None,
                    string.Create(CultureInfo.InvariantCulture, $"environment load (attempt {attempt}/{Attempts})")
                );
            // Five remaining types go as 0-1, 2-3 and 4. The list is not changed inside this loop,
            // so the indexes stay valid; spawned types are removed after the whole pass.
            for (var sliceStart = 0; sliceStart < remaining.Count; sliceStart += Concurrency)
            {
                var sliceEnd = Math.Min(sliceStart + Concurrency, remaining.Count);
                for (var i = sliceStart; i < sliceEnd; i++)
                    if (!handles.ContainsKey(remaining[i]))
                        handles[remaining[i]] = Start(remaining[i], keys[remaining[i]]);
                // Both loads are already running, but each deadline starts when its own Settle
                // begins, so two slow loads can hold a slice for 20 + 20 = 40 seconds.
                for (var i = sliceStart; i < sliceEnd; i++)
                    await Settle(remaining[i], handles);
            }
            remaining.RemoveAll(spawned.ContainsKey);
        }
        // Settle removes every load it finds finished, so those left here were still running when
        // last waited for.
        foreach (var late in handles.Values)
            AddressableInstanceCleanup.ReleaseAbandoned(late);
        handles.Clear();
        if (remaining.Count > 0)
            Log.Error(Say(messages.GaveUp, string.Join(", ", remaining), Attempts));
        Log.Info(Say(messages.Ready, spawned.Count, Clock.UnscaledTime - started));
    }

    private Task<SceneObject?> Start(T type, string key)
    {
        // An exception thrown while starting, including one from parentOf, becomes a failed task,
        // so Settle treats it like any other failed load and the other types continue.
        try
        {
            return EnvironmentLoads.Start(key, parentOf(type));
        }
        catch (Exception exception)
        {
            return Task.FromException<SceneObject?>(exception);
        }
    }

    private async Task Settle(T type, Dictionary<T, Task<SceneObject?>> handles)
    {
        if (!handles.TryGetValue(type, out var load))
            return;
        // Unscaled time keeps the limit in real seconds even when game time is slowed or paused.
        var deadline = Clock.UnscaledTime + LoadTimeoutSeconds;
        while (!load.IsCompleted && Clock.UnscaledTime < deadline)
            await Wait.NextFrame();
        if (!load.IsCompleted)
        {
            Log.Warning(Say(messages.StillLoading, type, LoadTimeoutSeconds));
            return;
        }
        // Removed before the result is examined, so that a failed load has no handle and the next
        // attempt starts a new one.
        handles.Remove(type);
        if (load.IsCompletedSuccessfully && await load is { } instance)
        {
            instance.Name = instance.Name.Replace(CloneWord, "", StringComparison.Ordinal);
            instance.AddComponent<AddressableInstanceReleaseOnDestroy>();
            spawned[type] = instance;
            return;
        }
        // A load that completed with null, or was cancelled, carries no exception, so the detail
        // is then empty.
        var error = load.Exception?.GetBaseException().Message ?? "";
        Log.Warning(Say(messages.FailedToSpawn, type, error));
        AddressableInstanceCleanup.ReleaseAbandoned(load);
    }

    private static string Say(string format, params object[] values) =>
        string.Format(CultureInfo.InvariantCulture, format, values);
}
