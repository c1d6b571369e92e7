/*
 * Receives the exceptions ZentroServices forwards from the log, which swallows any failure thrown
 * while recording.
 */
namespace Tovenard.Game.Foundation.Services;

public interface ICrashReportingService : IGameService
{
    void RecordException(string message, string stackTrace);
}
