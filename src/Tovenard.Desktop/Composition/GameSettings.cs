using Tovenard.Game.Boot.Loading;

namespace Tovenard.Desktop.Composition;

/// <summary>What the launcher tells the game beyond what the host offers.</summary>
public sealed record GameSettings
{
    /// <summary>Where content is read from; null for the shipped default.</summary>
    public Uri? ContentRoot { get; init; }

    /// <summary>A testing build: developer tools are on.</summary>
    public bool Testing { get; init; }

    /// <summary>Makes the content the boot reads; null reads the game's content catalog.</summary>
    public Func<IBootContent>? BootContent { get; init; }
}
