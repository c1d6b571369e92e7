/*
 * Turns logged exceptions into SDK error events: RecordException filters by count and hash,
 * composes the text, and queues the send in SdkReadyGate. The count rises when a report is handed
 * over, not when it is delivered.
 */
using Tovenard.Game.Foundation.Services;
using Tovenard.Sdk.Core;

namespace Tovenard.Game.Adapters;

/// <summary>Logged exceptions as the SDK's error events, each distinct one once, at most 50 a run.</summary>
public sealed class ZentroCrashReportingService : ICrashReportingService
{
    public const int MaxReportsPerRun = 50;
    public const int MaxTextLength = 3000;

    private readonly HashSet<int> seen = [];
    private int reported;

    public string ProviderName => "Zentro SDK (error events)";

    public bool IsInitialized => SdkReadyGate.IsInitialized;

    public void Initialize() => SdkReadyGate.Start();

    public void RecordException(string message, string stackTrace)
    {
        // The cap is tested before the hash is added, so the set stops growing once 50 reports are
        // made.
        if (string.IsNullOrEmpty(message) || reported >= MaxReportsPerRun || !seen.Add(Hash(message, stackTrace)))
            return;
        reported++;
        var text = Compose(message, stackTrace);
        SdkReadyGate.Run(() => ZentroSDK.DesignEvents?.ErrorEvent(ErrorSeverity.Error, text), "ErrorEvent");
    }

    /// <summary>
    /// Usable only within one run, since .NET string hash codes differ between processes.
    /// </summary>
    internal static int Hash(string? message, string? stackTrace)
    {
        unchecked
        {
            return (17 * 31 + (message?.GetHashCode() ?? 0)) * 31 + (stackTrace?.GetHashCode() ?? 0);
        }
    }

    internal static string Compose(string message, string? stackTrace)
    {
        var text = string.IsNullOrEmpty(stackTrace) ? message : message + "\n" + stackTrace;
        // Cutting the end keeps the message and the top of the stack: 10 characters, a newline and
        // 5000 of stack leave 2989 of the stack.
        return text.Length > MaxTextLength ? text[..MaxTextLength] : text;
    }
}
