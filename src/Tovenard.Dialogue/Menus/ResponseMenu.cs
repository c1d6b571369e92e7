using Tovenard.Dialogue.Conversations;

namespace Tovenard.Dialogue.Menus;

/// <summary>
/// Shows a conversation's responses as buttons under <see cref="Panel"/>. The panel's child 0 is an inactive
/// template; each menu gets fresh copies of it, child i + 1 for response i, and the old ones leave the hierarchy.
/// The first press disables every button at once, so a second tap cannot choose twice. Sits on the dialogue
/// manager's object.
/// </summary>
public sealed class ResponseMenu : Component, IConversationListener
{
    private readonly List<(SceneObject Button, Response Response)> buttons = [];
    private DialogueManager? manager;
    private IReadOnlyList<Response> shown = [];

    /// <summary>The object whose child 0 is the button template.</summary>
    public SceneObject? Panel { get; set; }

    public bool IsOpen { get; private set; }

    public bool IsInteractable { get; private set; }

    public SceneEvent Opened { get; } = new();

    public SceneEvent Closed { get; } = new();

    /// <summary>Raised with the index of the chosen response, before the conversation moves on.</summary>
    public SceneEvent<int> Selected { get; } = new();

    public IReadOnlyList<SceneObject> Buttons => [.. buttons.Select(b => b.Button)];

    protected override void OnActivate()
    {
        manager = GetComponent<DialogueManager>();
        if (manager is not null)
            manager.LanguageChanged += OnLanguageChanged;
    }

    protected override void OnDeactivate()
    {
        if (manager is not null)
            manager.LanguageChanged -= OnLanguageChanged;
    }

    void IConversationListener.ResponseMenuOpened(IReadOnlyList<Response> responses) => Open(responses);

    void IConversationListener.ConversationEnded(ConversationRun run) => Close();

    public void Open(IReadOnlyList<Response> responses)
    {
        shown = responses;
        Build();
        IsOpen = true;
        IsInteractable = true;
        Panel?.SetActive(true);
        Opened.Invoke();
    }

    public void Close()
    {
        if (!IsOpen)
            return;
        IsOpen = false;
        IsInteractable = false;
        ClearButtons();
        Panel?.SetActive(false);
        Closed.Invoke();
    }

    /// <summary>Chooses response <paramref name="index"/>, as a press of its button does.</summary>
    public void Select(int index)
    {
        if (!IsOpen || !IsInteractable || index < 0 || index >= shown.Count)
            return;
        IsInteractable = false;
        foreach (var (button, _) in buttons)
            if (button.GetComponent<IResponseButton>() is { } view)
                view.Interactable = false;
        var response = shown[index];
        Selected.Invoke(index);
        Close();
        manager?.Choose(response);
    }

    private void OnLanguageChanged(string language)
    {
        if (IsOpen)
            Build();
    }

    private void Build()
    {
        ClearButtons();
        if (Panel is null || Panel.Transform.ChildCount == 0)
        {
            Log.Error("The response menu has no button template.");
            return;
        }
        var template = Panel.Transform.GetChild(0).SceneObject;
        template.SetActive(false);
        for (var i = 0; i < shown.Count; i++)
        {
            var button = Objects.Instantiate(template, Panel.Transform);
            button.Name = $"Response {i}";
            var index = i;
            if (button.GetComponent<IResponseButton>() is { } view)
            {
                view.Show(shown[i]);
                view.Interactable = true;
                view.Pressed += () => Select(index);
            }
            button.SetActive(true);
            buttons.Add((button, shown[i]));
        }
    }

    private void ClearButtons()
    {
        foreach (var (button, _) in buttons)
            if (button.IsAlive())
                button.DestroyImmediate();
        buttons.Clear();
    }
}
