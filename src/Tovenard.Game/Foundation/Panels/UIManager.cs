using System.Collections;

namespace Tovenard.Game.Foundation.Panels;

/// <summary>
/// Shows the game's panels by class. It keeps one live panel per exact class, creates it on first demand from the
/// template of that class, and remembers the order of showing. Lookups are by exact class: a panel of a derived class
/// is not found by asking for its base.
/// </summary>
public sealed class UIManager : Component
{
    private static readonly PerGameValue<UIManager?> instance = new();

    /// <summary>Where created panels are placed; the manager's own object when unset.</summary>
    public Transform? panelContainer;
    public bool dontDestroyOnLoad = true;
    public List<PanelTemplate?> panelPrefabs = [];

    private readonly Dictionary<Type, UIPanel> registeredPanels = [];
    private readonly Dictionary<Type, PanelTemplate> prefabCache = [];
    private readonly List<UIPanel> panelHistory = [];

    /// <summary>The live manager: the one made, else one found active in the loaded scenes, else a new one.</summary>
    public static UIManager Instance
    {
        get
        {
            if (instance.Value.IsAlive())
                return instance.Value!;
            if (Objects.FindFirst<UIManager>() is { } found && found.IsActiveAndEnabled)
                return found;
            // A canvas of its own, so the panels it creates are drawn.
            return Tovenard
                .Engine.Ui.Canvas.Create(nameof(UIManager), FoundationInterface.PanelsDrawOrder)
                .SceneObject.AddComponent<UIManager>();
        }
    }

    /// <summary>Whether a live manager exists; never creates one.</summary>
    public static bool HasInstance => instance.Value.IsAlive();

    /// <summary>Panels in the order shown, oldest first; a panel shown twice is listed twice.</summary>
    public IReadOnlyList<UIPanel> History => panelHistory;

    protected override void OnCreate()
    {
        if (instance.Value.IsAlive() && instance.Value != this)
        {
            SceneObject.Destroy();
            return;
        }
        instance.Value = this;
        if (dontDestroyOnLoad)
            Objects.KeepAcrossScenes(SceneObject);
        panelContainer ??= Transform;
        foreach (var template in panelPrefabs)
            if (template?.PanelType is { } type)
                prefabCache.TryAdd(type, template);
        foreach (var panel in Objects.FindAll<UIPanel>(includeInactive: true))
            RegisterPanel(panel);
    }

    protected override void OnDestroy()
    {
        if (instance.Value == this)
            instance.Value = null;
    }

    public void RegisterPanel(UIPanel? panel)
    {
        if (panel is null)
            return;
        registeredPanels[panel.GetType()] = panel;
    }

    /// <summary>Adds a template; a later template of a class replaces the earlier one.</summary>
    public void AddPanelPrefab(PanelTemplate? template)
    {
        if (template?.PanelType is not { } type || !typeof(UIPanel).IsAssignableFrom(type))
            return;
        if (!panelPrefabs.Contains(template))
            panelPrefabs.Add(template);
        prefabCache[type] = template;
    }

    public T? EnsurePanel<T>()
        where T : UIPanel => GetOrCreatePanel<T>();

    /// <summary>Shows the panel of class <typeparamref name="T"/>, creating it when needed, and pushes it on the history.</summary>
    public T? ShowPanel<T>(object? data = null)
        where T : UIPanel
    {
        var panel = GetOrCreatePanel<T>();
        if (panel is null)
            return null;
        if (data is not null)
            panel.ReceiveData(data);
        panel.Show();
        panelHistory.Add(panel);
        return panel;
    }

    public void HidePanel<T>()
        where T : UIPanel => HidePanel(GetPanel<T>());

    public void HidePanel(UIPanel? panel)
    {
        if (!panel.IsAlive() || !(panel!.IsVisible || panel.SceneObject.ActiveSelf))
            return;
        panel.Hide();
        panelHistory.RemoveAll(p => p == panel);
    }

    public void TogglePanel<T>(object? data = null)
        where T : UIPanel
    {
        if (IsPanelActive<T>())
            HidePanel<T>();
        else
            ShowPanel<T>(data);
    }

    public void ShowPanelExclusive<T>(object? data = null)
        where T : UIPanel
    {
        HideAllPanels();
        ShowPanel<T>(data);
    }

    /// <summary>A routine for the caller to run: waits game seconds, which stand still while time is paused, then shows.</summary>
    public IEnumerator ShowPanelWithDelay<T>(float delay, object? data = null)
        where T : UIPanel
    {
        yield return Wait.ForSeconds(delay);
        ShowPanel<T>(data);
    }

    public IEnumerator HidePanelWithDelay<T>(float delay)
        where T : UIPanel
    {
        yield return Wait.ForSeconds(delay);
        HidePanel<T>();
    }

    public void DestroyPanel(UIPanel? panel)
    {
        if (panel is null)
            return;
        registeredPanels.Remove(panel.GetType());
        panelHistory.RemoveAll(p => p == panel);
        if (panel.IsAlive())
            panel.SceneObject.Destroy();
    }

    public void DestroyPanel<T>()
        where T : UIPanel
    {
        if (GetPanel<T>() is { } panel)
            DestroyPanel(panel);
    }

    /// <summary>Hides every panel but those kept alive, and forgets the whole history.</summary>
    public void HideAllPanels()
    {
        foreach (var panel in registeredPanels.Values.ToArray())
            if (panel.IsAlive() && (panel.IsVisible || panel.SceneObject.ActiveSelf) && !panel.KeepAliveOnHideAll)
                panel.Hide();
        panelHistory.Clear();
    }

    /// <summary>Destroys every panel and forgets the templates; none can be created until templates are added again.</summary>
    public void DestroyAllPanels()
    {
        foreach (var panel in registeredPanels.Values.ToArray())
            if (panel.IsAlive())
                panel.SceneObject.Destroy();
        registeredPanels.Clear();
        prefabCache.Clear();
        panelHistory.Clear();
    }

    /// <summary>Pops the last shown panel and hides it; earlier entries of the same panel stay.</summary>
    public void HideTopPanel()
    {
        if (panelHistory.Count == 0)
            return;
        var top = panelHistory[^1];
        panelHistory.RemoveAt(panelHistory.Count - 1);
        if (top.IsAlive())
            top.Hide();
    }

    /// <summary>Hides the last shown panel; the one below is not shown again.</summary>
    public void ShowPreviousPanel() => HideTopPanel();

    public bool IsPanelActive<T>()
        where T : UIPanel => GetPanel<T>() is { IsVisible: true };

    public T? GetPanel<T>()
        where T : UIPanel =>
        registeredPanels.TryGetValue(typeof(T), out var panel) && panel.IsAlive() ? (T)panel : null;

    public T? GetActivePanel<T>()
        where T : UIPanel => GetPanel<T>() is { IsVisible: true } panel ? panel : null;

    public List<UIPanel> GetAllActivePanels() => [.. registeredPanels.Values.Where(p => p.IsAlive() && p.IsVisible)];

    public List<T> GetAllPanelsOfType<T>()
        where T : UIPanel => [.. registeredPanels.Values.OfType<T>().Where(p => p.IsAlive())];

    public bool PanelExists<T>()
        where T : UIPanel => GetPanel<T>() is not null;

    public bool CanShowPanel<T>()
        where T : UIPanel => PanelExists<T>() || prefabCache.ContainsKey(typeof(T));

    public bool AnyOverlayPanelVisible() =>
        panelContainer.IsAlive() && panelContainer!.SceneObject.FindAllInChildren<UIPanel>().Any(p => p.IsVisible);

    private T? GetOrCreatePanel<T>()
        where T : UIPanel
    {
        if (GetPanel<T>() is { } existing)
            return existing;
        if (!prefabCache.TryGetValue(typeof(T), out var template))
        {
            Log.Error("No prefab found for panel type " + typeof(T).Name);
            return null;
        }
        var created = template.Create(panelContainer.IsAlive() ? panelContainer! : Transform);
        if (created.GetComponent<PanelBinder>() is { } binder)
            binder.Bind();
        if (created.GetComponent<T>() is not { } panel)
        {
            Log.Error("Prefab does not have a " + typeof(T).Name + " component!");
            created.Destroy();
            return null;
        }
        panel.HideImmediate();
        RegisterPanel(panel);
        return panel;
    }
}
