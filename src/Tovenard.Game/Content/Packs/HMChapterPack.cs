using Tovenard.Game.Content.Bundles;

namespace Tovenard.Game.Content.Packs;

/// <summary>
/// One chapter that arrives after the build, published under the label "hm_pack": the chapter's number, its
/// conversation, the keys of its day scene, dialogue database and music, its download record and its pack data.
/// </summary>
public sealed class HMChapterPack : DataAsset
{
    /// <summary>The chapter number; a pack without one (0 or less) is skipped.</summary>
    public int chapter;
    public string conversationTitle = "";
    public bool showInterstitial;

    /// <summary>Content key of the chapter's day scene.</summary>
    public string? dayPrefab;

    /// <summary>Content key of the chapter's dialogue database.</summary>
    public string? database;

    /// <summary>Content key of the chapter's music; none plays the default music.</summary>
    public string? music;
    public AddressableBundleData? bundle;

    /// <summary>The pack data as JSON text; null when the pack has none.</summary>
    public string? data;
}
