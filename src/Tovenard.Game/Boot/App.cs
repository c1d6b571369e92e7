using Tovenard.Game.Foundation.Analytics;
using Tovenard.Game.Foundation.Configuration;
using Tovenard.Game.Foundation.Data;
using Tovenard.Game.Monetisation.Gate;

namespace Tovenard.Game.Boot;

/// <summary>
/// The locator of the game's root data and long-lived controllers, created by the boot once the root data and all
/// it references have loaded. Controllers are found by their exact type.
/// </summary>
public sealed class App(GameSO gameSO)
{
    private static readonly PerGameValue<App?> instance = new();
    private readonly List<IAppController> _appControllers = [];

    /// <summary>Marks a controller that may be registered with the locator.</summary>
    public interface IAppController;

    /// <summary>A registered controller that also hears when the game is paused.</summary>
    public interface IEnginePauseCallback
    {
        void OnApplicationPauseCallback(bool paused);
    }

    /// <summary>The locator of the running game; null until the boot has loaded the root data.</summary>
    public static App? m_instance
    {
        get => instance.Value;
        set => instance.Value = value;
    }

    public GameSO gameSO { get; set; } = gameSO;

    public static void SetInstance(App app) => m_instance = app;

    public static App? GetInstance() => m_instance;

    public void AddController(IAppController controller)
    {
        ForgetDestroyed();
        _appControllers.Add(controller);
    }

    /// <summary>Replaces the story data the root data holds, once the main scene has loaded it.</summary>
    public void SetSo(Story.Selection.StorySo storySo) => gameSO.storySo = storySo;

    /// <summary>
    /// Copies the wait gates of <paramref name="dataInfo"/> into the root data's own wait-gate asset; the given asset
    /// itself is not installed, so later changes to its list do not show.
    /// </summary>
    public void SetSubscriptionSO(SubscriptionDataInfo dataInfo)
    {
        gameSO.subscriptionDataInfo ??= new SubscriptionDataInfo();
        gameSO.subscriptionDataInfo.premiumDayData = [.. dataInfo.premiumDayData];
    }

    /// <summary>The first controller whose run-time type is exactly <typeparamref name="T"/>; null, with a warning, when none is.</summary>
    public T? GetController<T>()
        where T : class, IAppController
    {
        ForgetDestroyed();
        foreach (var controller in _appControllers)
            if (controller.GetType() == typeof(T))
                return (T)controller;
        Log.Warning($"[App] No controller of type {typeof(T).Name} is registered.");
        return null;
    }

    // A controller that is a component of a scene the game closed (a progress reset reloads the main scene) is gone
    // for good: the fresh scene's own registers in its place, and nothing may be asked of the destroyed one.
    private void ForgetDestroyed() =>
        _appControllers.RemoveAll(controller => controller is EngineObject component && !component.IsAlive());

    /// <summary>Passes a pause on to the controllers that listen; a resume is not passed on.</summary>
    public void OnApplicationPause(bool paused)
    {
        if (!paused)
            return;
        ForgetDestroyed();
        foreach (var controller in _appControllers)
            if (controller is IEnginePauseCallback listener)
                listener.OnApplicationPauseCallback(true);
    }

    /// <summary>
    /// Once remote configuration is in: data assets overwritten from remote values, the common configuration
    /// reloaded and applied, the analytics user properties set. A failure of the properties is logged and swallowed; the others
    /// reach the boot.
    /// </summary>
    public void OnSdkInitialized()
    {
        new UpdateScriptableUsingRC().Execute();
        VornCommonConfig.Apply();
        try
        {
            VornAnalyticsEvents.RefreshUserState();
        }
        catch (Exception exception)
        {
            Log.Error("[App] user properties not set: " + exception.Message);
        }
    }
}
