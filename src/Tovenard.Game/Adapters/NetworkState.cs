namespace Tovenard.Game.Adapters;

/// <summary>
/// The one offline test of the adapters and the game: whether the content root answers. The web layer sets
/// <see cref="Probe"/>; until it does, the game counts as online.
/// </summary>
public static class NetworkState
{
    private static readonly PerGameValue<Func<bool>?> probeSlot = new();

    /// <summary>Answers true when the content root does not answer; asked each time, never cached.</summary>
    public static Func<bool>? Probe
    {
        get => probeSlot.Value;
        set => probeSlot.Value = value;
    }

    public static bool IsOffline => probeSlot.Value?.Invoke() ?? false;
}
