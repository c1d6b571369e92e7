using Tovenard.Engine.Input;
using Tovenard.Engine.Ui;

namespace Tovenard.Game.Foundation.Back;

/// <summary>
/// The back key (Escape on a desktop) closes the screen opened last: screens register a close action when they open
/// and remove it when they close. The key runs the top action without removing it, so an action that does not remove
/// itself runs again on the next press. With nothing registered the key shows the quit prompt.
/// </summary>
public sealed class BackButtonManager : Component
{
    private static readonly PerGameValue<BackButtonManager?> instance = new();

    /// <summary>The quit prompt: a child of the manager's object, so it lives as long as the manager.</summary>
    public SceneObject? QuitGamePanel;

    private readonly List<Action> backStack = [];
    private readonly List<string> debugStack = [];
    private PointerInput? keys;

    /// <summary>The live manager, created with its quit prompt when there is none and the game is running.</summary>
    public static BackButtonManager? Instance
    {
        get
        {
            if (instance.Value.IsAlive())
                return instance.Value;
            if (!Runtime.IsRunning || Runtime.Current.IsQuitting)
                return null;
            return QuitPrompt.CreateManager();
        }
    }

    /// <summary>Text of each close action, top first, for inspection.</summary>
    public IReadOnlyList<string> DebugStack => debugStack;

    public int Count => backStack.Count;

    protected override void OnCreate()
    {
        if (instance.Value.IsAlive() && instance.Value != this)
        {
            SceneObject.Destroy();
            return;
        }
        instance.Value = this;
        Objects.KeepAcrossScenes(SceneObject);
    }

    protected override void OnActivate()
    {
        keys = InterfaceSystem.Current.Pointer;
        keys.UnhandledKey += OnKey;
    }

    protected override void OnDeactivate()
    {
        if (keys is not null)
            keys.UnhandledKey -= OnKey;
        keys = null;
    }

    protected override void OnDestroy()
    {
        if (instance.Value == this)
            instance.Value = null;
    }

    public void Register(Action closeAction)
    {
        backStack.Add(closeAction);
        RefreshDebugStack();
    }

    public void UnRegisterLastItem()
    {
        if (backStack.Count > 0)
            backStack.RemoveAt(backStack.Count - 1);
        RefreshDebugStack();
    }

    public void Clear()
    {
        backStack.Clear();
        RefreshDebugStack();
    }

    public void CloseUsingEscape()
    {
        if (backStack.Count == 0)
        {
            ShowQuitGamePanel();
            return;
        }
        var top = backStack[^1];
        try
        {
            top();
        }
        catch (Exception exception)
        {
            Log.Exception(exception, "[BackButtonManager] close action");
        }
        RefreshDebugStack();
    }

    public void ShowQuitGamePanel()
    {
        if (!QuitGamePanel.IsAlive())
        {
            Log.Warning(
                "[BackButtonManager] QuitGamePanel is missing -- cannot show the quit prompt. If it is not a child of this object, it was destroyed with its scene."
            );
            return;
        }
        QuitGamePanel!.SetActive(true);
        Register(CloseQuitGame);
        PlayClick();
    }

    [ContentBound]
    public void CloseQuitGame()
    {
        if (QuitGamePanel.IsAlive())
            QuitGamePanel!.SetActive(false);
        UnRegisterLastItem();
        PlayClick();
    }

    [ContentBound]
    public void QuitGameNow()
    {
        Runtime.Current.RequestQuit();
        PlayClick();
    }

    public static void PlayClick() => UiClickFeedback.Click();

    private void OnKey(Key key)
    {
        if (key == Key.Escape)
            CloseUsingEscape();
    }

    private void RefreshDebugStack()
    {
        debugStack.Clear();
        for (var i = backStack.Count - 1; i >= 0; i--)
            debugStack.Add($"{backStack[i].Method.DeclaringType?.Name}.{backStack[i].Method.Name}");
    }
}
