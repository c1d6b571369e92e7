using System.Collections;
using Tovenard.Engine.Ui;
using Tovenard.Game.Foundation.Registry;

namespace Tovenard.Game.Boot.Shell;

/// <summary>
/// Keeps a fixed set of interface pieces out of sight for the whole run: the skip-token counter, the plus buttons
/// other than the gem one, the home screen's own "Settings" button and the checkpoint-save toast. Hidden pieces are
/// either switched off or, where their logic must go on running, pinned invisible and untouchable.
/// </summary>
public static class DevUiHider
{
    public const string ObjectName = "[DevUiHider]";
    public const double SweepSeconds = 0.5;
    public static readonly IReadOnlyList<string> CurrencyPrefixes = ["BingePassCurrency", "PlusBtn"];

    private const string ToastPrefix = "CHECKPOINT_SAVE";
    private const string HomePrefix = "HOMESCREEN_CANVAS";
    private const string GemCurrencyPrefix = "DiamondCurrency";
    private const string SkipTokenCounter = "BINGE_PASS";

    /// <summary>The start-up hook after the first scene: starts the sweeps on an object kept across scenes.</summary>
    public static void Boot()
    {
        if (Objects.FindByName(ObjectName) is not null)
            return;
        var host = new SceneObject(ObjectName);
        Objects.KeepAcrossScenes(host);
        var runner = host.AddComponent<Runner>();
        runner.StartRoutine(runner.Sweeps());
    }

    /// <summary>Whether a piece is one the hider switches off.</summary>
    public static bool ShouldHide(SceneObject piece, bool inHomeCanvas)
    {
        var name = piece.Name;
        var parent = piece.Transform.Parent?.SceneObject.Name ?? "";
        if (name.StartsWith("PlusBtn", StringComparison.Ordinal))
            return !parent.StartsWith(GemCurrencyPrefix, StringComparison.Ordinal);
        if (name.StartsWith("BingePassCurrency", StringComparison.Ordinal))
            return true;
        return inHomeCanvas && name == "Settings" && parent.StartsWith(HomePrefix, StringComparison.Ordinal);
    }

    private static string PathOf(SceneObject piece)
    {
        var names = new List<string>();
        for (var walk = piece.Transform; walk is not null; walk = walk.Parent)
            names.Add(walk.SceneObject.Name);
        names.Reverse();
        return string.Join("/", names);
    }

    /// <summary>Runs the sweeps and keeps the pinned pieces invisible every frame.</summary>
    private sealed class Runner : Component, ILateUpdate
    {
        private readonly List<Group> pinned = [];
        private readonly HashSet<SceneObject> pinnedRoots = new(ReferenceEqualityComparer.Instance);
        private readonly List<Canvas> canvases = [];

        public IEnumerator Sweeps()
        {
            while (true)
            {
                Sweep();
                yield return Wait.ForUnscaledSeconds(SweepSeconds);
            }
        }

        public void LateUpdate()
        {
            for (var i = pinned.Count - 1; i >= 0; i--)
            {
                var group = pinned[i];
                if (!group.IsAlive())
                {
                    pinned.RemoveAt(i);
                    continue;
                }
                group.Alpha = 0;
                group.Interactable = false;
                group.BlocksInput = false;
            }
        }

        private void Sweep()
        {
            canvases.Clear();
            Objects.FindAll(canvases);
            foreach (var canvas in canvases)
            {
                if (!canvas.IsRoot)
                    continue;
                var root = canvas.SceneObject;
                if (root.Name.StartsWith(ToastPrefix, StringComparison.Ordinal))
                    Pin(root, "toast");
                var home = root.Name.StartsWith(HomePrefix, StringComparison.Ordinal);
                HideUnder(root, home);
            }
            canvases.Clear();
            if (ScriptRegistry.Instance?.textGameController is { } chat)
                foreach (var counter in chat.variableUIElements)
                    if (counter.IsAlive() && counter.id == SkipTokenCounter)
                        Pin(counter.SceneObject, SkipTokenCounter);
        }

        private static void HideUnder(SceneObject piece, bool home)
        {
            if (!piece.ActiveInHierarchy)
                return;
            if (ShouldHide(piece, home))
            {
                piece.SetActive(false);
                return;
            }
            // By index, as the sweep runs twice a second: switching a piece off leaves its siblings where they are.
            var children = piece.Transform.Children;
            for (var i = 0; i < children.Count; i++)
                HideUnder(children[i].SceneObject, home);
        }

        private void Pin(SceneObject piece, string reason)
        {
            if (!pinnedRoots.Add(piece))
                return;
            var group = piece.GetComponent<Group>() ?? piece.AddComponent<Group>();
            pinned.Add(group);
            Log.Info("[UIHIDE] pin " + reason + " " + PathOf(piece));
        }
    }
}
