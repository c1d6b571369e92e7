namespace Tovenard.Engine.Hosting;

/// <summary>The game's start-up hooks by phase, in the order they were added; the game lists them in one place.</summary>
public sealed class StartupHooks
{
    private readonly Dictionary<StartupPhase, List<(string Name, Action Hook)>> hooks = Enum.GetValues<StartupPhase>()
        .ToDictionary(phase => phase, _ => new List<(string, Action)>());

    public StartupHooks Add(StartupPhase phase, Action hook, string? name = null)
    {
        hooks[phase].Add((name ?? hook.Method.DeclaringType?.Name + "." + hook.Method.Name, hook));
        return this;
    }

    internal void Run(StartupPhase phase)
    {
        foreach (var (name, hook) in hooks[phase])
        {
            try
            {
                hook();
            }
            catch (Exception exception)
            {
                Log.Exception(exception, $"Start-up hook {name}");
            }
        }
    }
}
