namespace Tovenard.Game.Foundation.Events;

/// <summary>The gem balance moved from <see cref="Previous"/> to <see cref="Current"/>, and why.</summary>
public readonly record struct GemsChanged(int Previous, int Current, string Reason);
