/*
 * Pairs each table key with its English fallback, so a screen can show a text whether or not a
 * translation exists. The screen layout uses a pair in two ways: it resolves it once while
 * building, for labels that code may overwrite, or hands its table and key to a localiser that
 * follows language changes. The quotes are built anew on each call, and the full listing flattens
 * them into title and line pairs beside the single entries.
 */
using Tovenard.Game.Content.Bundles;

namespace Tovenard.Game.Content.Screens;

/// <summary>The download screens' own texts: table keys and the English shown when a table lacks them.</summary>
public static class DownloadTexts
{
    public const string Table = "Downloads";
    /// <summary>
    /// A bare string with no key, so it is absent from the list of texts to translate.
    /// </summary>
    public const string UnknownFailure = "Download Failed, Try again";

    /// <summary>
    /// A new pair declared here must also be added by hand to the list in Entries, or content will
    /// not get it for translation.
    /// </summary>
    public static readonly (LocalizedTextRef Ref, string Fallback) AssetCalculating = Entry(
        "asset_calculating",
        "Checking what this chapter needs…"
    );
    public static readonly (LocalizedTextRef Ref, string Fallback) Initializing = Entry(
        "initializing",
        "Getting your story ready…"
    );
    public static readonly (LocalizedTextRef Ref, string Fallback) LoadingLevel = Entry(
        "loading_level",
        "Setting the scene…"
    );
    public static readonly (LocalizedTextRef Ref, string Fallback) ConnectionLost = Entry(
        "internet_connection_lost",
        "No internet connection. Check your connection and try again."
    );
    public static readonly (LocalizedTextRef Ref, string Fallback) DownloadFailed = Entry(
        "download_failed",
        "The chapter could not be downloaded. Please try again."
    );
    public static readonly (LocalizedTextRef Ref, string Fallback) AssetLoading = Entry(
        "asset_loading",
        "Opening the chapter…"
    );
    /// <summary>
    /// The hint label wraps to two lines at most, so translations need to stay about this short.
    /// </summary>
    public static readonly (LocalizedTextRef Ref, string Fallback) KeepOpen = Entry(
        "keep_open",
        "Keep the game open while the chapter arrives. It only downloads once."
    );
    public static readonly (LocalizedTextRef Ref, string Fallback) Retry = Entry("retry", "Try again");
    public static readonly (LocalizedTextRef Ref, string Fallback) Download = Entry("download", "Download");
    public static readonly (LocalizedTextRef Ref, string Fallback) NewContent = Entry("new_content", "New chapter");

    /// <summary>The loading quotes, as content would list them.</summary>
    public static IEnumerable<LoadingQuotes> Quotes() =>
        [
            Quote("quote_1", "Every city keeps a ledger", "Somewhere, someone is counting what you owe."),
            Quote("quote_2", "Choices have prices", "Gems open doors. Some doors are better left shut."),
            Quote("quote_3", "The night is long", "Lamps burn late in the old quarter. So do secrets."),
        ];

    /// <summary>Every entry of the table with its English, the quotes' titles and lines too: what content translates.</summary>
    public static IEnumerable<(LocalizedTextRef Ref, string Fallback)> Entries() =>
        [
            AssetCalculating,
            Initializing,
            LoadingLevel,
            ConnectionLost,
            DownloadFailed,
            AssetLoading,
            KeepOpen,
            Retry,
            Download,
            NewContent,
            .. Quotes()
                .SelectMany(q =>
                    new[] { (q.q_title!, q.q_titleFallback ?? ""), (q.q_description!, q.q_descriptionFallback ?? "") }
                ),
        ];

    /// <summary>
    /// Entry("retry", "Try again") gives a reference to key "retry" in table "Downloads", with "Try
    /// again" beside it.
    /// </summary>
    private static (LocalizedTextRef, string) Entry(string key, string fallback) => (new(Table, key), fallback);

    /// <summary>
    /// One key yields two table keys: "quote_1" becomes "quote_1_title" and "quote_1_line". The
    /// description's suffix is "_line", so translated tables must use that.
    /// </summary>
    private static LoadingQuotes Quote(string key, string title, string line) =>
        new()
        {
            q_title = new(Table, key + "_title"),
            q_description = new(Table, key + "_line"),
            q_titleFallback = title,
            q_descriptionFallback = line,
        };
}
