namespace Tovenard.Game.Boot;

/// <summary>Forwards the window's pause notices to the app locator, from the persistent object "MonoHost-Apo".</summary>
public sealed class AppMonoHost : Component, IPauseListener
{
    public const string ObjectName = "MonoHost-Apo";

    public void ApplicationPaused(bool paused) => App.m_instance?.OnApplicationPause(paused);
}
