using System.Globalization;
using Tovenard.Engine.Text;
using Tovenard.Engine.Ui;

namespace Tovenard.Game.Boot;

public sealed partial class GameInit
{
    private const double BytesPerMegabyte = 1_048_576;

    /// <summary>The loading bar's fill; null hides the whole bar.</summary>
    public Image? progressSlider;

    /// <summary>Fill units per second: how fast the bar may follow its band.</summary>
    public float progressFillSpeed = 0.8f;

    public TextLabel? progressPercentText;

    public string progressPercentFormat = "{0}%";

    public float finalProgressSweepSeconds = 0.6f;

    /// <summary>Where the main scene's load band ends.</summary>
    public float scenePreloadProgressCap = 0.9f;

    [NotSaved]
    private Range? _range;

    [NotSaved]
    private int _shownProgressPercent = -1;

    [NotSaved]
    private string _shownDownloadLabel = "";

    [NotSaved]
    private float fill;

    [NotSaved]
    private long labelDoneBytes = -1;

    [NotSaved]
    private long labelTotalBytes = -1;

    /// <summary>What the bar shows now, 0 to 1.</summary>
    public float Fill => fill;

    /// <summary>The band the bar follows now.</summary>
    public Range? CurrentRange => _range;

    /// <summary>Raised whenever the bar is given a new band.</summary>
    public event Action<Range>? RangeChanged;

    public void SetRange(Range range)
    {
        _range = range;
        RangeChanged?.Invoke(range);
    }

    /// <summary>The fill in whole percent, halves to the even neighbour; -1 without a bar.</summary>
    public int BarPercent() => progressSlider is null ? -1 : (int)Math.Round(fill * 100, MidpointRounding.ToEven);

    /// <summary>Moves the bar one frame towards its band; it never moves back.</summary>
    internal void StepBar()
    {
        if (!progressSlider.IsAlive() || _range is null)
            return;
        var target = StretchForDownload(_range.GetTotalProgress(), _range, _dlTotalBytes);
        target = Math.Max(target, fill);
        var step = progressFillSpeed * Clock.UnscaledDeltaTime;
        fill = Math.Abs(target - fill) <= step ? target : fill + Math.Sign(target - fill) * step;
        progressSlider.FillShare = fill;
        UpdateProgressPercentText(fill);
    }

    /// <summary>
    /// While content downloads, the download band 0.2–0.32 is shown over 0.2–0.8 of the bar and everything after it
    /// is squeezed into 0.8–1.
    /// </summary>
    public static float StretchForDownload(float target, Range range, long downloadTotalBytes)
    {
        if (downloadTotalBytes <= 0 || range is TimedProgress or HoldProgress)
            return target;
        if (target > 0.2f && target <= 0.32f)
            return 0.2f + (target - 0.2f) / 0.12f * 0.6f;
        if (target > 0.32f)
            return 0.8f + (target - 0.32f) / 0.68f * 0.2f;
        return target;
    }

    public void UpdateProgressPercentText(float shownFill)
    {
        if (!progressPercentText.IsAlive())
            return;
        var percent = (int)Math.Round(shownFill * 100, MidpointRounding.ToEven);
        // The label is made again only when the bytes moved, so a frame that changes nothing allocates nothing.
        if (percent == _shownProgressPercent && _dlDoneBytes == labelDoneBytes && _dlTotalBytes == labelTotalBytes)
            return;
        labelDoneBytes = _dlDoneBytes;
        labelTotalBytes = _dlTotalBytes;
        var label = DownloadLabel(_dlDoneBytes, _dlTotalBytes);
        if (percent == _shownProgressPercent && label == _shownDownloadLabel)
            return;
        _shownProgressPercent = percent;
        _shownDownloadLabel = label;
        progressPercentText.Text = string.Format(CultureInfo.InvariantCulture, progressPercentFormat, percent) + label;
    }

    /// <summary>"  12.5 MB / 50.0 MB" while a download runs, else empty.</summary>
    public static string DownloadLabel(long doneBytes, long totalBytes) =>
        totalBytes > 0 && doneBytes < totalBytes
            ? string.Format(
                CultureInfo.InvariantCulture,
                "  {0:F1} MB / {1:F1} MB",
                doneBytes / BytesPerMegabyte,
                totalBytes / BytesPerMegabyte
            )
            : "";

    /// <summary>The last sweep to 100 %, at most <paramref name="sweepSeconds"/> long.</summary>
    public async Task WaitForProgressBarFullAsync(float sweepSeconds)
    {
        if (!progressSlider.IsAlive())
        {
            SetRange(new HoldProgress(1));
            return;
        }
        SetRange(new TimedProgress(fill, 1, sweepSeconds));
        var deadline = Clock.RealTime + sweepSeconds;
        await Wait.Until(() => !progressSlider.IsAlive() || fill >= 0.999f || Clock.RealTime >= deadline);
        if (fill < 0.999f)
            Log.Warning(
                string.Format(
                    CultureInfo.InvariantCulture,
                    "[SDK flow] Progress bar did not reach 100% within {0}s -- continuing anyway.",
                    sweepSeconds
                )
            );
    }

    private void Band(float start, float end) => SetRange(new FakeProgress(start, end));

    /// <summary>A band of the bar that a progress source walks through.</summary>
    public abstract class Range(float start, float end)
    {
        public float externalProgressValue;
        public readonly float startRange = start;
        public readonly float endRange = end;

        /// <summary>Where the band stands on the bar; asking advances the creeping and sweeping kinds.</summary>
        public float GetTotalProgress()
        {
            externalProgressValue = NextProgress();
            return startRange + (endRange - startRange) * Math.Clamp(externalProgressValue, 0, 1);
        }

        /// <summary>The progress source: the band's next value, 0 to 1.</summary>
        protected abstract float NextProgress();
    }

    /// <summary>Creeps towards its end, 1 − e^(−t/6), so a long step never fills its band.</summary>
    public sealed class FakeProgress(float start, float end) : Range(start, end)
    {
        private float _elapsed;

        protected override float NextProgress()
        {
            _elapsed += Clock.UnscaledDeltaTime;
            return 1 - MathF.Exp(-_elapsed / 6);
        }
    }

    /// <summary>Follows a measured fraction: a download's bytes or a scene load's progress.</summary>
    public sealed class RealProgress(float start, float end, Func<float> source) : Range(start, end)
    {
        private readonly Func<float> _getExternalProgress = source;

        protected override float NextProgress() => _getExternalProgress();
    }

    /// <summary>Stands still at one value.</summary>
    public sealed class HoldProgress : Range
    {
        public HoldProgress(float value)
            : base(value, value) => externalProgressValue = 1;

        protected override float NextProgress() => 1;
    }

    /// <summary>Runs from start to end in a given time.</summary>
    public sealed class TimedProgress(float start, float end, float seconds) : Range(start, end)
    {
        private readonly float _seconds = Math.Max(seconds, 0.01f);

        public float Seconds => _seconds;

        protected override float NextProgress() =>
            externalProgressValue = Math.Min(1, externalProgressValue + Clock.UnscaledDeltaTime / _seconds);
    }
}
