using Tovenard.Game.Foundation.Configuration;

namespace Tovenard.Game.Growth;

/// <summary>
/// The switches and prices of the growth features: the "growth" block of the common configuration, whose JSON keys
/// are these field names. Features read it through <see cref="Config"/>, which follows a remote change within a second.
/// </summary>
public sealed class HMGrowthConfig
{
    /// <summary>How long a block handed out stays current before the common configuration is asked again.</summary>
    private const double CacheSeconds = 1.0;

    private static readonly PerGame<Cache> cache = new(() => new Cache());

    public bool enabled = true;
    public bool firstPaidFree = true;
    public bool starterOnNotEnough;
    public bool firstPurchaseDouble;
    public bool teasers = true;
    public bool othersChose = true;
    public int rewindGems;
    public bool previouslyOn;
    public bool makeYourBoss;
    public Dictionary<string, string[]> bossLooks = [];
    public bool secretScenes;
    public int secretGems = 2;
    public int boostGems = 1;
    public float boostSeconds = 10f;
    public int winBonusGems = 1;
    public bool phone = true;
    public int phoneDelayMin = 30;
    public int phoneReplyGems = 1;
    public bool hustle = true;
    public int hustleChapter = 2;
    public int[] hustleGems = [1, 2, 3, 3, 3, 4, 5];

    /// <summary>The current growth block; never null.</summary>
    public static HMGrowthConfig Config
    {
        get
        {
            var now = Clock.RealTime;
            var state = cache.Value;
            if (state.Block is not null && now - state.TakenAt is >= 0 and < CacheSeconds)
                return state.Block;
            HMGrowthConfig? block;
            try
            {
                block = VornCommonConfig.Current.growth;
            }
            catch (Exception)
            {
                // No common configuration at all still means the features run on their defaults.
                block = null;
            }
            state.Block = block ?? (state.Fallback ??= new HMGrowthConfig());
            state.TakenAt = now;
            return state.Block;
        }
    }

    /// <summary>The master switch of every growth feature.</summary>
    public static bool On => Config.enabled;

    private sealed class Cache
    {
        public HMGrowthConfig? Fallback;
        public HMGrowthConfig? Block;
        public double TakenAt = -10;
    }
}
