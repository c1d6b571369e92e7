using Tovenard.Game.Boot.Loading;

namespace Tovenard.Desktop.Composition;

/// <summary>What the launcher tells the game beyond what the host offers.</summary>
public sealed record GameSettings
{
    /// <summary>The folder beside the program that the content build's shipped output and content root are put in.</summary>
    public const string ContentFolderName = "content";

    public const string ShippedFolderName = "shipped";
    public const string ContentRootFolderName = "content-root";

    /// <summary>Where remote content is read from; null for none.</summary>
    public Uri? ContentRoot { get; init; }

    /// <summary>The content that comes with the program: its catalog, bundles and built-in resources; null for none.</summary>
    public string? ShippedFolder { get; init; }

    /// <summary>A testing build: developer tools are on.</summary>
    public bool Testing { get; init; }

    /// <summary>
    /// The settings of a program whose content lies in <paramref name="contentFolder"/>: its shipped folder, and its
    /// content root by its file:// address unless <paramref name="contentRoot"/> names another.
    /// </summary>
    public static GameSettings WithContentIn(string contentFolder, Uri? contentRoot = null, bool testing = false) =>
        new()
        {
            ShippedFolder = Path.Combine(contentFolder, ShippedFolderName),
            ContentRoot = contentRoot ?? new Uri(Path.Combine(contentFolder, ContentRootFolderName) + "/"),
            Testing = testing,
        };

    /// <summary>The folder beside the program that holds its content.</summary>
    public static string ContentBesideProgram => Path.Combine(AppContext.BaseDirectory, ContentFolderName);

    /// <summary>
    /// Changes the outside services the game is given, for a run where one of them fails or stays silent; null gives
    /// the stand-ins as they are.
    /// </summary>
    public Func<Tovenard.Services.OutsideServices, Tovenard.Services.OutsideServices>? ShapeServices { get; init; }

    /// <summary>Makes the content the boot reads; null reads the game's content catalog.</summary>
    public Func<IBootContent>? BootContent { get; init; }
}
