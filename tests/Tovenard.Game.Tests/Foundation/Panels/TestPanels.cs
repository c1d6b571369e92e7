/*
 * Supplies the panels and the manager that the panel tests work with. One panel class inherits the
 * transition and counts its hides, while the other turns the transition off so that a hide can be
 * checked at once. The helpers build a template for either class and register templates on a newly
 * made manager.
 */
using Tovenard.Engine.Ui;
using Tovenard.Game.Foundation.Panels;

namespace Tovenard.Game.Tests.Foundation.Panels;

/// <summary>A panel that keeps the base behaviour, so it animates.</summary>
public sealed class MovingPanel : UIPanel
{
    public int Hidden;

    protected override void OnHide() => Hidden++;
}

public sealed class StillPanel : UIPanel
{
    public override bool UseTransitionMotion => false;
}

internal static class TestPanels
{
    public static PanelTemplate Template<T>(string name = "Panel")
        where T : UIPanel, new() => PanelTemplate.Of<T>(name, parent =>
        {
            var rect = SceneObjectFactory.Rect(name);
            rect.SetParent(parent, keepWorld: false);
            rect.Place(new Vector2(0.5f), new Vector2(400, 600));
            // The panel component goes on the object that is returned, where the manager expects
            // it.
            rect.SceneObject.AddComponent<T>();
            return rect.SceneObject;
        });

    public static UIManager Manager(params PanelTemplate[] templates)
    {
        var holder = Canvas.Create("Panels");
        var manager = holder.SceneObject.AddComponent<UIManager>();
        foreach (var template in templates)
            manager.AddPanelPrefab(template);
        return manager;
    }
}
