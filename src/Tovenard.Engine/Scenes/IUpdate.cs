namespace Tovenard.Engine.Scenes;

/// <summary>A component called once per frame in the update phase while it is enabled and active.</summary>
public interface IUpdate
{
    void Update();
}

/// <summary>Called after animation and timelines, in the order given by <see cref="FrameOrderAttribute"/>.</summary>
public interface ILateUpdate
{
    void LateUpdate();
}

/// <summary>Called at every fixed step, zero or more times a frame.</summary>
public interface IFixedUpdate
{
    void FixedUpdate();
}

/// <summary>Told when the window is minimised (true) or restored (false).</summary>
public interface IPauseListener
{
    void ApplicationPaused(bool paused);
}

/// <summary>Told once when the game is about to quit, before any object is deactivated.</summary>
public interface IQuitListener
{
    void ApplicationQuitting();
}

/// <summary>Told when the component's window gains or loses focus.</summary>
public interface IFocusListener
{
    void ApplicationFocused(bool focused);
}
