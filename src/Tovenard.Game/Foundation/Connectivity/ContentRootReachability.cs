using Tovenard.Engine.Hosting;
using Tovenard.Engine.Web;
using Tovenard.Game.Adapters;

namespace Tovenard.Game.Foundation.Connectivity;

/// <summary>
/// The game's network state on a desktop: whether the content root answers, the only address the game contacts by
/// itself. It asks the root with a HEAD every few seconds of real time, one request at a time, and keeps the last
/// answer, so that the offline test stays a cheap read. The host's offline switch wins at once.
/// </summary>
public static class ContentRootReachability
{
    /// <summary>Seconds of real time between two questions to the content root.</summary>
    public const double AskEverySeconds = 2;

    /// <summary>A question the root leaves unanswered this long reads as offline.</summary>
    public const double AnswerTimeoutSeconds = 5;

    private static readonly PerGame<State> state = new(() => new State());

    /// <summary>The content root asked, or null when none is set.</summary>
    public static string? ContentRoot => state.Value.Root;

    /// <summary>
    /// Starts watching <paramref name="contentRoot"/> and makes it the game's offline test. With no root, only the
    /// host's offline switch counts.
    /// </summary>
    public static void Install(string? contentRoot)
    {
        var current = state.Value;
        current.Watch?.Dispose();
        current.Root = contentRoot;
        current.Answered = true;
        NetworkState.Probe = IsOffline;
        if (contentRoot is null)
            return;
        current.NextAskAt = 0;
        current.Watch = Runtime.Current.AddSystem(FramePhase.AfterUpdate, 0, () => Step(current));
    }

    /// <summary>Registers <see cref="Install"/> of <paramref name="contentRoot"/> to run before the first scene loads.</summary>
    public static StartupHooks AddTo(StartupHooks hooks, string? contentRoot) =>
        hooks.Add(StartupPhase.BeforeFirstScene, () => Install(contentRoot), nameof(ContentRootReachability));

    /// <summary>Offline when the host says so, or when the content root did not answer the last question.</summary>
    public static bool IsOffline() => Runtime.Current.Host.IsOffline || !state.Value.Answered;

    /// <summary>Asks the content root now; true when it answers. Never throws.</summary>
    public static async Task<bool> AskAsync(double timeoutSeconds)
    {
        if (Runtime.Current.Host.IsOffline)
            return false;
        if (state.Value.Root is not { } root)
            return true;
        try
        {
            return Answers(await WebClient.HeadAsync(root.TrimEnd('/') + "/", timeoutSeconds));
        }
        catch (Exception exception)
        {
            Log.Warning("[Connectivity] content root not asked: " + exception.Message);
            return false;
        }
    }

    // A server that answers with an error status still answers: the root itself need not be a file.
    private static bool Answers(WebResponse response) => response.Outcome is WebOutcome.Success or WebOutcome.HttpError;

    private static void Step(State current)
    {
        if (current.Asking || Clock.RealTime < current.NextAskAt)
            return;
        current.Asking = true;
        AskAndKeep(current).Forget("[Connectivity] content root question");
    }

    private static async Task AskAndKeep(State current)
    {
        var asked = current.Root;
        try
        {
            var answered = await AskAsync(AnswerTimeoutSeconds);
            // An answer about a root that was replaced meanwhile says nothing about the new one.
            if (ReferenceEquals(asked, current.Root))
                current.Answered = answered;
        }
        finally
        {
            current.Asking = false;
            current.NextAskAt = Clock.RealTime + AskEverySeconds;
        }
    }

    private sealed class State
    {
        public string? Root;
        public bool Answered = true;
        public bool Asking;
        public double NextAskAt;
        public IDisposable? Watch;
    }
}
