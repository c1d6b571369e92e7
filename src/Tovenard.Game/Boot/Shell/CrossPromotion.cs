using System.Text.Json.Serialization;
using Tovenard.Engine.Ui;
using Tovenard.Game.Foundation.Progress;

namespace Tovenard.Game.Boot.Shell;

/// <summary>The remote "cross_promotion" document.</summary>
public sealed class CrossPromotionConfig
{
    [JsonInclude]
    public CrossPromotion? crossPromotion;
}

/// <summary>The games another title promotes, with a switch for the lot.</summary>
public sealed class CrossPromotion
{
    public const string SequenceKey = "CrossPromotion_SequenceIndex";

    [JsonInclude]
    public bool enabled;

    [JsonInclude]
    public List<GamePromotion>? games;

    private int position;

    /// <summary>
    /// The next enabled game: drawn by weight (uniformly when the weights add up to less than one), or in turn.
    /// None when no game takes part.
    /// </summary>
    public GamePromotion? GetNextGame(bool useRandom)
    {
        if (games is null)
            return null;
        var candidates = games.Where(g => g.enabled).ToList();
        if (candidates.Count == 0)
            return null;
        if (!useRandom)
        {
            var next = candidates[position % candidates.Count];
            position++;
            PlayerPrefsTracked.SetInt(SequenceKey, position);
            PlayerPrefsTracked.Save();
            return next;
        }
        var total = candidates.Sum(g => g.weight);
        return total < 1
            ? candidates[Chance.Range(0, candidates.Count)]
            : PickByWeight(candidates, Chance.Range(0, total));
    }

    /// <summary>The first candidate whose running weight passes <paramref name="draw"/>; the last when none does.</summary>
    public static GamePromotion PickByWeight(IReadOnlyList<GamePromotion> candidates, int draw)
    {
        var sum = 0;
        foreach (var game in candidates)
        {
            sum += game.weight;
            if (sum > draw)
                return game;
        }
        return candidates[^1];
    }

    /// <summary>Fetches every game's icon at once; a failed one leaves that game without.</summary>
    public Task DownloadAllIconsAsync() =>
        games is null ? Task.CompletedTask : Task.WhenAll(games.Select(g => g.DownloadIconAsync()));
}

/// <summary>One promoted game.</summary>
public sealed class GamePromotion
{
    [JsonInclude]
    public string id = "";

    [JsonInclude]
    public string title = "";

    [JsonInclude]
    public string subtitle = "";

    [JsonInclude]
    public string iconUrl = "";

    [JsonInclude]
    public string androidStoreUrl = "";

    [JsonInclude]
    public string iosStoreUrl = "";

    [JsonInclude]
    public string ctaText = "";

    [JsonInclude]
    public int weight;

    [JsonInclude]
    public bool enabled;

    /// <summary>The downloaded icon; none until it arrives.</summary>
    [JsonIgnore]
    public Sprite? icon;

    public async Task DownloadIconAsync()
    {
        if (string.IsNullOrEmpty(iconUrl))
            return;
        icon = await ImageDownloadHelper.DownloadSpriteAsync(iconUrl);
    }

    /// <summary>Opens the game's store page; only web and store links open.</summary>
    public bool OpenStorePage() => AppLinks.Open(androidStoreUrl);
}
