namespace Tovenard.Game.Foundation.Services;

/// <summary>One kind of ad: prepare it, learn when it is available, show it, and get one result per show.</summary>
public interface IAdUnit
{
    bool IsReady { get; }

    event Action? Ready;
    event Action? PrepareFailed;
    event Action? Showing;
    event Action? ShowFailed;
    event Action<AdResult>? Finished;
    event Action<bool>? AvailabilityChanged;

    void Prepare(string? placement);

    /// <summary>Prepares, and answers <paramref name="onPrepared"/> once with whether an ad is ready.</summary>
    void Prepare(Action<bool>? onPrepared, string? placement);

    void Show(string? placement);
}
