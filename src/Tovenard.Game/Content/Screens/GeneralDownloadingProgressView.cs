using Tovenard.Engine.Ui;
using Tovenard.Game.Boot;
using Tovenard.Game.Content.Downloads;

namespace Tovenard.Game.Content.Screens;

/// <summary>
/// The full-screen layer of the main scene that holds the chapter download screen while a chapter's content is
/// measured or downloaded. Each spawn after a hide makes a fresh screen, so its retry state starts
/// anew; two spawns without a hide share one screen.
/// </summary>
public sealed class GeneralDownloadingProgressView : Component
{
    private static readonly PerGameValue<bool> blockingScreenVisible = new();

    /// <summary>
    /// Makes the chapter download screen under the layer. The screen is built in code each time rather than copied
    /// from an object, since the interface's pieces keep their looks in state that a copy does not carry.
    /// </summary>
    [NotSaved]
    public Func<RectTransform, DayDownloadProgressView> dayDownloadProgressView_Prefab =
        DownloadScreenLayout.BuildScreen;

    [NotSaved]
    public DayDownloadProgressView? dayDownloadProgressView;

    /// <summary>True while a blocking screen is up; the banner stays hidden meanwhile.</summary>
    public static bool IsBlockingScreenVisible
    {
        get => blockingScreenVisible.Value;
        set => blockingScreenVisible.Value = value;
    }

    /// <summary>Raises the layer with a fresh or re-activated download screen showing its status view.</summary>
    public void SpawnDownloadScreen(AddressableHelper addressableHelper)
    {
        if (!dayDownloadProgressView.IsAlive())
        {
            dayDownloadProgressView = dayDownloadProgressView_Prefab((RectTransform)Transform);
            dayDownloadProgressView.addressableHelper = addressableHelper;
        }
        var screen = dayDownloadProgressView!;
        screen.SceneObject.SetActive(true);
        screen.SetActiveStatusView(true);
        screen.SetActiveErrorScreen(false);
        screen.SetActiveProgressView(false);
        screen.AssignConfigData(App.m_instance?.gameSO.AddressableConfigSO);
        SceneObject.SetActive(true);
        IsBlockingScreenVisible = true;
    }

    /// <summary>Lowers the layer and destroys the download screen.</summary>
    public void Hide()
    {
        IsBlockingScreenVisible = false;
        SceneObject.SetActive(false);
        if (dayDownloadProgressView.OrNone() is { } screen)
        {
            screen.SceneObject.SetActive(false);
            screen.SceneObject.Destroy();
        }
        dayDownloadProgressView = null;
    }

    protected override void OnDeactivate() => IsBlockingScreenVisible = false;
}
