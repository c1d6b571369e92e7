namespace Tovenard.Engine.Animation;

/// <summary>The states and transitions an animator plays; shared between animators, it holds no playback state.</summary>
public sealed class AnimatorController : EngineObject
{
    public AnimatorController(string name = "AnimatorController")
        : base(name) { }

    public List<AnimatorState> States { get; } = [];

    public List<AnimatorTransition> Transitions { get; } = [];

    /// <summary>The state entered first; the first state when empty.</summary>
    public string DefaultState { get; set; } = "";

    public AnimatorState? Find(string name) => States.Find(s => s.Name == name);
}
