namespace Tovenard.Game.Story.Flow;

/// <summary>Brings a chapter's downloadable content onto the device before its day is built.</summary>
public interface IChapterContent
{
    /// <summary>True when everything the chapter needs is on the device; failures are logged, never thrown.</summary>
    Task<bool> EnsureDownloadedAsync(int chapter, CancellationToken cancellation = default);
}
