namespace Tovenard.Engine.Hosting;

/// <summary>
/// The steps of one frame, in order. Engine systems hook into them with <see cref="Runtime.AddSystem"/>; components
/// use <c>IFixedUpdate</c>, <c>IUpdate</c> and <c>ILateUpdate</c>.
/// </summary>
public enum FramePhase
{
    /// <summary>Before the fixed steps: the host's events are read.</summary>
    Input,

    /// <summary>After the components' updates and routines.</summary>
    AfterUpdate,

    /// <summary>Timelines, then animation.</summary>
    Animation,

    /// <summary>After the late updates: layout and anything that must see the final poses.</summary>
    BeforeRender,

    /// <summary>Drawing, with its callbacks; raised headless too.</summary>
    Render,

    /// <summary>After drawing, before the end-of-frame waits.</summary>
    AfterRender,
}
