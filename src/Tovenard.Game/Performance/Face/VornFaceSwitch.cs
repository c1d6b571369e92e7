using Tovenard.Engine.Hosting;

namespace Tovenard.Game.Performance.Face;

/// <summary>
/// Switches the face layer on for every story character from the command line ("-vornFaceOverhaul") or the
/// environment (VORN_FACE_OVERHAUL=1), without touching content; "-vornFaceOff" names features to leave off.
/// </summary>
public static class VornFaceSwitch
{
    public const string Switch = "-vornFaceOverhaul";
    public const string OffSwitch = "-vornFaceOff";
    public const string Variable = "VORN_FACE_OVERHAUL";

    private static readonly PerGame<State> Current = new(() => new State());

    private sealed class State
    {
        public bool enabled;
        public string off = "";
        public VornFaceSwitchDriver? driver;
    }

    public static bool Enabled
    {
        get => Current.Value.enabled;
        set => Current.Value.enabled = value;
    }

    /// <summary>The start-up hook, after the first scene has loaded.</summary>
    public static void Boot()
    {
        var host = Runtime.Current.Host;
        var on = host.CommandLine.Contains(Switch);
        try
        {
            on |= host.Environment.TryGetValue(Variable, out var value) && value == "1";
        }
        catch (Exception)
        {
            // Only the command line decides when the environment cannot be read.
        }
        if (on)
            Enable(Arg(OffSwitch));
    }

    /// <summary>The argument after the first one equal to <paramref name="k"/>; empty when there is none.</summary>
    public static string Arg(string k)
    {
        var args = Runtime.Current.Host.CommandLine;
        for (var i = 0; i < args.Count; i++)
            if (args[i] == k)
                return i + 1 < args.Count ? args[i + 1] : "";
        return "";
    }

    public static void Enable(string? disabledFeatures)
    {
        var state = Current.Value;
        state.off = disabledFeatures ?? "";
        state.enabled = true;
        if (!state.driver.IsAlive())
        {
            var holder = new SceneObject("VornFaceSwitch") { HiddenInHierarchy = true, NotSaved = true };
            Objects.KeepAcrossScenes(holder);
            state.driver = holder.AddComponent<VornFaceSwitchDriver>();
        }
        state.driver.Sweep();
    }

    /// <summary>Clears on a face layer the features the off list names.</summary>
    public static void Configure(VornFaceOverhaul face)
    {
        foreach (var entry in Current.Value.off.Split(',', StringSplitOptions.RemoveEmptyEntries))
            switch (entry.Trim().ToLowerInvariant())
            {
                case "expr":
                    face.expressionSmoothing = false;
                    break;
                case "visemes":
                    face.visemeSmoothing = false;
                    break;
                case "lips":
                    face.lipGuard = false;
                    break;
                case "blink":
                    face.blinkGovernor = false;
                    break;
                case "gaze":
                    face.listenerGaze = false;
                    break;
                case "away":
                    face.thoughtLookAway = false;
                    break;
            }
    }

    public static StartupHooks AddTo(StartupHooks hooks) =>
        hooks.Add(StartupPhase.AfterFirstScene, Boot, nameof(VornFaceSwitch));
}

/// <summary>Gives every active actor that lacks one a face layer, at once and every second of real time after.</summary>
public sealed class VornFaceSwitchDriver : Component, IUpdate
{
    public float next;

    public void Update()
    {
        var now = (float)Clock.UnscaledTime;
        if (now < next)
            return;
        next = now + 1;
        Sweep();
    }

    public void Sweep()
    {
        if (!VornFaceSwitch.Enabled)
            return;
        foreach (var actor in VornActor.Active.ToArray())
        {
            if (actor.GetComponent<VornFaceOverhaul>() is not null)
                continue;
            VornFaceSwitch.Configure(actor.SceneObject.AddComponent<VornFaceOverhaul>());
        }
    }
}
