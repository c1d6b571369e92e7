namespace Tovenard.Engine.Web;

/// <summary>
/// Bytes moved so far, written by the transfer's thread and read by the frame thread each frame.
/// <see cref="TotalBytes"/> is 0 while the size is not known.
/// </summary>
public sealed class TransferProgress
{
    private long done;
    private long total;

    public long DoneBytes => Interlocked.Read(ref done);

    public long TotalBytes => Interlocked.Read(ref total);

    /// <summary>From 0 to 1; 0 while the size is unknown.</summary>
    public double Fraction => TotalBytes > 0 ? Math.Clamp((double)DoneBytes / TotalBytes, 0, 1) : 0;

    internal void Add(long bytes) => Interlocked.Add(ref done, bytes);

    internal void SetTotal(long bytes) => Interlocked.Exchange(ref total, bytes);
}
