/*
 * Publishes the game's own purchase events on the SDK's event bus and works out their US dollar
 * amounts. Each publishing method checks SdkOwnsEvents and its ids, then hands a call to
 * SdkReadyGate, which runs it at once or queues it; true therefore means handed over, not yet
 * published. ToUsd tries the rate table of remote configuration, then FallbackRates, then gives
 * the price unchanged. ZentroAdapterRegistration also hands ToUsd to the SDK's purchase module.
 */
using System.Globalization;
using Tovenard.Game.Foundation.Services;
using Tovenard.Sdk.Core;
using Tovenard.Sdk.Core.Events;
using Tovenard.Sdk.Purchases;

namespace Tovenard.Game.Adapters;

/// <summary>
/// The game's store reports purchase starts, failures and completed purchases into the SDK. A purchase the SDK's
/// observer already reported is not reported again, and failures are the observer's to report when it runs.
/// </summary>
public static class VornSdkEvents
{
    public const string RatesKey = "iap_fx_rates_json";

    /// <summary>US dollars per unit of a currency, for when remote configuration has no rate.</summary>
    public static readonly IReadOnlyDictionary<string, double> FallbackRates = new Dictionary<string, double>
    {
        ["EUR"] = 1.08,
        ["GBP"] = 1.27,
        ["INR"] = 0.012,
        ["CAD"] = 0.73,
        ["AUD"] = 0.65,
        ["BRL"] = 0.18,
        ["MXN"] = 0.055,
        ["JPY"] = 0.0066,
        ["KRW"] = 0.00073,
        ["TRY"] = 0.03,
        ["IDR"] = 0.000063,
        ["PHP"] = 0.017,
        ["THB"] = 0.028,
        ["VND"] = 0.00004,
        ["PLN"] = 0.25,
        ["SEK"] = 0.095,
        ["NOK"] = 0.093,
        ["DKK"] = 0.145,
        ["CHF"] = 1.13,
        ["AED"] = 0.272,
        ["SAR"] = 0.267,
        ["ZAR"] = 0.054,
        ["EGP"] = 0.02,
        ["PKR"] = 0.0036,
        ["NGN"] = 0.00065,
        ["RUB"] = 0.011,
        ["CNY"] = 0.138,
        ["HKD"] = 0.128,
        ["TWD"] = 0.031,
        ["SGD"] = 0.74,
        ["MYR"] = 0.21,
        ["NZD"] = 0.6,
        ["CZK"] = 0.043,
        ["HUF"] = 0.0027,
        ["RON"] = 0.22,
        ["ILS"] = 0.27,
        ["CLP"] = 0.0011,
        ["COP"] = 0.00025,
        ["ARS"] = 0.001,
        ["PEN"] = 0.27,
        ["UAH"] = 0.024,
    };

    /// <summary>
    /// False when another analytics service is registered or once the gate has timed out; the
    /// publishing methods then return false and queue nothing. A late SDK can make it true again,
    /// because TimedOut is false whenever the SDK is ready.
    /// </summary>
    public static bool SdkOwnsEvents => ZentroServices.Analytics is ZentroAnalyticsService && !SdkReadyGate.TimedOut;

    public static bool PublishIapInitiated(string? productId)
    {
        if (!SdkOwnsEvents || string.IsNullOrEmpty(productId))
            return false;
        SdkReadyGate.Run(() => ZentroSDK.EventBus.Publish(new IapInitiatedEvent(productId)), "iap_initiated");
        return true;
    }

    public static bool PublishIapFailed(string? productId, string? reason)
    {
        if (!SdkOwnsEvents || string.IsNullOrEmpty(productId))
            return false;
        var said = string.IsNullOrEmpty(reason) ? "unknown" : reason;
        SdkReadyGate.Run(
            () =>
            {
                // Tested when the call runs, not when it is queued, because the purchase module
                // may be filled in while the call waits.
                if (ZentroSDK.Iap is null)
                    ZentroSDK.EventBus.Publish(new IapFailedEvent(productId, said));
            },
            "iap_failed"
        );
        return true;
    }

    public static bool PublishIapPurchased(
        string? productId,
        string? transactionId,
        double localPrice,
        string? isoCurrency,
        bool isSubscription,
        object? providerOrder
    )
    {
        if (!SdkOwnsEvents || string.IsNullOrEmpty(productId) || string.IsNullOrEmpty(transactionId))
            return false;
        var currency = string.IsNullOrEmpty(isoCurrency) ? "USD" : isoCurrency.ToUpperInvariant();
        // Built before queueing, so the dollar amount uses the rates known at the purchase even if
        // the table changes while the event waits.
        var payload = new IapPurchasedEvent(
            productId,
            transactionId,
            ToUsd(localPrice, currency),
            currency,
            isSubscription,
            false,
            localPrice,
            currency,
            providerOrder
        );
        SdkReadyGate.Run(
            () =>
            {
                // Asked only when the call runs, so a transaction accepted elsewhere during the
                // wait is still caught. The method has returned true by then, even if nothing is
                // published.
                if (TransactionDedupe.TryAccept(transactionId))
                    ZentroSDK.EventBus.Publish(payload);
            },
            "iap_purchased"
        );
        return true;
    }

    /// <summary>
    /// Expects an upper-case code, since the USD test and the fallback table are case-sensitive;
    /// PublishIapPurchased upper-cases it first. For 499 INR with no remote rate, 0.012 * 499 =
    /// 5.988 gives 5.99.
    /// </summary>
    public static double ToUsd(double localPrice, string? isoCurrency)
    {
        if (localPrice <= 0)
            return 0;
        if (string.IsNullOrEmpty(isoCurrency) || isoCurrency == "USD")
            return localPrice;
        var rate = RemoteRate(isoCurrency)
            ?? (FallbackRates.TryGetValue(isoCurrency, out var fallback) ? fallback : null);
        if (rate is { } found)
            return Math.Round(found * localPrice, 2, MidpointRounding.ToEven);
        Log.Warning("[VornSdkEvents] no USD rate for '" + isoCurrency + "', reporting the local price as USD.");
        return localPrice;
    }

    /// <summary>
    /// Splits the table by hand. For {"EUR":1.10,"GBP":1.30} and GBP, the braces are trimmed, the
    /// comma gives two pieces, and the colon in the second gives the code and 1.30. Null sends
    /// ToUsd to the fallback rates.
    /// </summary>
    private static double? RemoteRate(string code)
    {
        try
        {
            var table = ZentroServices.RemoteConfig.GetString(RatesKey, "");
            if (string.IsNullOrWhiteSpace(table))
                return null;
            foreach (var piece in table.Trim().Trim('{', '}').Split(','))
            {
                var parts = piece.Split(':');
                if (
                    parts.Length != 2
                    || !string.Equals(parts[0].Trim().Trim('"'), code, StringComparison.OrdinalIgnoreCase)
                )
                    continue;
                // A rate that does not parse or is not above zero is passed over, so a later piece
                // with the same code can still match.
                if (
                    double.TryParse(
                        parts[1].Trim().Trim('"'),
                        NumberStyles.Float,
                        CultureInfo.InvariantCulture,
                        out var rate
                    )
                    && rate > 0
                )
                    return rate;
            }
        }
        catch (Exception)
        {
            // A broken table is no table: the fallback rates apply.
        }
        return null;
    }
}
