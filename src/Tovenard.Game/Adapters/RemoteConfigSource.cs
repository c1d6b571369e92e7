namespace Tovenard.Game.Adapters;

/// <summary>Which tier supplied the values over the built-in defaults.</summary>
public enum RemoteConfigSource
{
    Defaults = 0,
    Cache = 1,
    Live = 2,
}
