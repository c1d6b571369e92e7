/*
 * Fills the crash-reporting slot and drops each report; ZentroServices skips dummies when it
 * forwards logged exceptions.
 */
namespace Tovenard.Game.Foundation.Services;

public sealed class DummyCrashReportingService : ICrashReportingService, IDummyService
{
    public string ProviderName => "Dummy";

    public bool IsInitialized { get; private set; }

    public void Initialize() => IsInitialized = true;

    public void RecordException(string message, string stackTrace) { }
}
