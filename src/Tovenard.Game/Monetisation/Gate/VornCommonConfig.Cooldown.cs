/*
 * Turns the configured chapter numbers into gate objects, passing each through a
 * CooldownScreenConfigDTO so that SubscriptionData.FromJson does the mapping. The list is built
 * anew on each read, so a change to a returned gate does not show in the next one.
 */
using Tovenard.Game.Monetisation.Gate;

namespace Tovenard.Game.Foundation.Configuration;

// The wait gates, as the common configuration lists them.
public static partial class VornCommonConfig
{
    /// <summary>One gate per configured chapter above 1, without duplicates, in ascending order.</summary>
    public static IReadOnlyList<SubscriptionData> CooldownScreens
    {
        get
        {
            // A missing block falls back to the defaults of Cooldown, and a missing chapter list
            // gives no gates. Chapters 5, 1, 3, 5 come out as 3, 5.
            var block = Current.cooldown ?? new Cooldown();
            return
            [
                .. (block.chapters ?? [])
                    .Where(chapter => chapter > 1)
                    .Distinct()
                    .Order()
                    .Select(chapter =>
                    {
                        // One cut serves both the gem and the ad button, and a cost of 0 rules the
                        // gem button out.
                        var (minutes, cut, cost) = CooldownFor(block, chapter);
                        return SubscriptionData.FromJson(
                            new CooldownScreenConfigDTO
                            {
                                cooldownLevel = chapter,
                                cooldownResetLevel = chapter + 1,
                                cooldownTime = minutes,
                                canUseGems = cost > 0,
                                gemsCost = cost,
                                timerReduceByGems = cut,
                                timerReduceByRv = cut,
                                cooldownTitleKey = CooldownTitles.NextKey,
                                tableName = SubscriptionData.DefaultTable,
                            }
                        );
                    }),
            ];
        }
    }
}
