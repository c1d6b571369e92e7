namespace Tovenard.Game.Content.Downloads;

/// <summary>Where a running download stands: bytes in all, bytes so far, the share done (0 to 1), and whether it ended.</summary>
public readonly record struct DownloadStatus(long TotalBytes, long DownloadedBytes, float Percent, bool IsDone);
