namespace Tovenard.Game.Foundation.Analytics;

/// <summary>
/// The catalogue's own preference keys. They are written straight to the store, not tracked, so that a progress reset
/// keeps attempts, first completions and the payer flag.
/// </summary>
internal static class AnalyticsKeys
{
    public const string OpenChapter = "vorn_an2.open_chapter";
    public const string OpenChapterAt = "vorn_an2.open_chapter_at";
    public const string OpenChapterReplay = "vorn_an2.open_chapter_replay";
    public const string MaxChapter = "vorn_an2.max_chapter";
    public const string OpenCooldown = "vorn_an2.open_cooldown";
    public const string OpenCooldownAt = "vorn_an2.open_cooldown_at";
    public const string Payer = "vorn_an2.payer";

    public static string Attempt(int chapter) => "vorn_an2.attempt." + Decimal(chapter);

    public static string FirstComplete(int chapter) => "vorn_an2.first_complete." + Decimal(chapter);

    private static string Decimal(int chapter) => chapter.ToString(System.Globalization.CultureInfo.InvariantCulture);
}
