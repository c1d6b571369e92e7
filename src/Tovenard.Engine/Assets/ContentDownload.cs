using Tovenard.Engine.Web;

namespace Tovenard.Engine.Assets;

/// <summary>A download of the bundles some keys need: its bytes so far and, once done, how it ended.</summary>
public sealed class ContentDownload
{
    internal ContentDownload(long totalBytes) => Progress = new TotalProgress(totalBytes);

    public TotalProgress Progress { get; }

    public OperationStatus Status { get; internal set; }

    /// <summary>Why it failed; empty on success.</summary>
    public string Error { get; internal set; } = "";

    /// <summary>The bytes of every bundle of the download, as the frame thread reads them.</summary>
    public sealed class TotalProgress(long totalBytes)
    {
        private readonly List<TransferProgress> parts = [];
        private long finishedBytes;

        public long TotalBytes { get; } = totalBytes;

        public long DoneBytes
        {
            get
            {
                lock (parts)
                    return finishedBytes + parts.Sum(p => p.DoneBytes);
            }
        }

        public double Fraction => TotalBytes > 0 ? Math.Clamp((double)DoneBytes / TotalBytes, 0, 1) : 1;

        internal TransferProgress Begin()
        {
            var part = new TransferProgress();
            lock (parts)
                parts.Add(part);
            return part;
        }

        internal void Finish(TransferProgress part, long countedBytes)
        {
            lock (parts)
            {
                parts.Remove(part);
                finishedBytes += countedBytes;
            }
        }
    }
}
