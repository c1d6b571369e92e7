using Tovenard.Engine.Text;
using Tovenard.Game.Content.Bundles;
using Tovenard.Game.Content.Downloads;

namespace Tovenard.Game.Content.Screens;

/// <summary>The background chapter download: no screen in front, only the prefetch of the next range's background labels.</summary>
public sealed class DayDownloadProgressViewAuto : Component
{
    public AddressableConfigSO? addressableConfigSO;
    public SceneObject? status_GameObject;
    public TextLabel? statusText_TMP;

    [NotSaved]
    public AddressableHelper? addressableHelper;

    /// <summary>Never set by the background download; kept so callers can read both views alike.</summary>
    public bool IsRetry => false;

    /// <summary>The prefetch result: true when the range's background labels are present afterwards.</summary>
    public Task<bool> StartDownaload(AddressableBundleData? bundle) =>
        ChapterPrefetcher.PrefetchAsync(
            addressableHelper ??= new AddressableHelper(),
            bundle,
            addressableConfigSO ?? new AddressableConfigSO()
        );

    public void UpdateText(string text)
    {
        if (statusText_TMP is not null)
            statusText_TMP.Text = text;
    }

    public void AssignConfigData(AddressableConfigSO? config) => addressableConfigSO = config;
}
