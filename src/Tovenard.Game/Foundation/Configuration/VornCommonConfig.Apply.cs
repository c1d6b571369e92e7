/*
 * Puts a freshly loaded configuration into force by copying parts of it into objects the game
 * already holds. Load runs first, so both writes and the log line work from the new values. The
 * root data must exist by then, because without it nothing is written or logged, though the loaded
 * configuration stays in use.
 */
using System.Globalization;
using Tovenard.Game.Boot;
using Tovenard.Game.Chat.Economy.Plates;
using Tovenard.Game.Chat.Economy.Stats;

namespace Tovenard.Game.Foundation.Configuration;

public static partial class VornCommonConfig
{
    /// <summary>
    /// Reloads the configuration, writes its wait gates into the root data's wait-gate asset and its per-chapter
    /// interstitial flags into the loaded story's levels, the chapter being the level's position; then logs what is in
    /// force.
    /// </summary>
    public static void Apply()
    {
        Load();
        var data = state.Value.Current!;
        if (App.m_instance?.gameSO is not { } root)
            return;
        // Each write has its own try, so a failure here still lets the interstitial flags and the
        // log line through.
        try
        {
            if (root.subscriptionDataInfo is { } gates)
                gates.premiumDayData = [.. CooldownScreens];
        }
        catch (Exception exception)
        {
            Log.Error("[CommonConfig] cooldown not applied: " + exception);
        }
        try
        {
            var levels = root.LevelsData?.levels ?? [];
            var chosen = data.interstitialChapters ?? [];
            // Chapters count from 1 and the list from 0: chapter 3 is levels[2]. Unlisted chapters
            // are set to false, which clears flags left by an earlier call.
            for (var i = 1; i <= levels.Count; i++)
                if (levels[i - 1]?.Level is { } level)
                    level.showInterstitial = chosen.Contains(i);
        }
        catch (Exception exception)
        {
            Log.Error("[CommonConfig] interstitials not applied: " + exception);
        }
        // These block values are logged as configured, before CooldownFor applies chapter
        // overrides and minimums.
        var cooldown = data.cooldown ?? new Cooldown();
        Log.Info(
            string.Format(
                CultureInfo.InvariantCulture,
                "[CommonConfig] applied: cooldown chapters [{0}] {1} min, ",
                string.Join(",", cooldown.chapters ?? []),
                cooldown.cooldownTimeMin
            )
                + string.Format(
                    CultureInfo.InvariantCulture,
                    "skip {0} min (ad or {1} gems), interstitial chapters [{2}], ",
                    cooldown.timerReduceTimeMin,
                    cooldown.timerReduceGemCost,
                    string.Join(",", data.interstitialChapters ?? [])
                )
                + string.Format(
                    CultureInfo.InvariantCulture,
                    "starting gems {0}, choice price {1}, stats {2}",
                    StartingGems,
                    ChoiceGemPrice,
                    string.Join(
                        ",",
                        VornStatWallet.Stats.Select(s =>
                            VornStatPlate.Label(s) + "=" + StatBase(VornStatPlate.Label(s))
                        )
                    )
                )
        );
    }
}
