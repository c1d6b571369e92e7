namespace Tovenard.Engine.Tests.Scenes;

/// <summary>A component that writes its hooks and callbacks to a shared list, as "label.hook".</summary>
public sealed class Journal : Component, IUpdate, IQuitListener
{
    public List<string> Lines = [];
    public string Label = "";
    public Action? DuringUpdate;

    protected internal override void OnCreate() => Lines.Add(Label + ".create");

    protected internal override void OnActivate() => Lines.Add(Label + ".activate");

    protected internal override void OnStart() => Lines.Add(Label + ".start");

    public void Update()
    {
        Lines.Add(Label + ".update");
        DuringUpdate?.Invoke();
    }

    public void ApplicationQuitting() => Lines.Add(Label + ".quit");

    protected internal override void OnDeactivate() => Lines.Add(Label + ".deactivate");

    protected internal override void OnDestroy() => Lines.Add(Label + ".destroy");

    public static Journal On(SceneObject sceneObject, List<string> lines, string label)
    {
        // Added while inactive, so that the shared list and label are in place before the first hook.
        var wasActive = sceneObject.ActiveSelf;
        sceneObject.SetActive(false);
        var journal = sceneObject.AddComponent<Journal>();
        journal.Lines = lines;
        journal.Label = label;
        sceneObject.SetActive(wasActive);
        return journal;
    }
}
