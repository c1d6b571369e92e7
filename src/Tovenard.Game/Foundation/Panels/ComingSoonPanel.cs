using Tovenard.Engine.Text;
using Tovenard.Engine.Ui;

namespace Tovenard.Game.Foundation.Panels;

/// <summary>The panel shown when the next chapter is not out yet; its template is built into the game.</summary>
public sealed class ComingSoonPanel : UIPanel
{
    public const string ResourcePath = "UI/ComingSoonPanel";
    public const int SortOrder = 650;

    public Image? background;
    public TextLabel? title;
    public TextLabel? subtitle;

    public override bool UseTransitionMotion => false;

    protected override void OnCreate()
    {
        base.OnCreate();
        PanelSorting.Set(SceneObject, SortOrder, true);
        if (GameFont() is { } font)
        {
            if (title is not null)
                title.Font = font;
            if (subtitle is not null)
                subtitle.Font = font;
        }
    }

    /// <summary>The font of the first text in the loaded scenes, so the panel matches the game; null without any text.</summary>
    public static FontAsset? GameFont() => Objects.FindFirst<TextLabel>(includeInactive: true)?.Font;

    public static void Open()
    {
        if (!UIManager.HasInstance)
            return;
        Staging.Look.VornHomeBackdrop.Hide();
        var panels = UIManager.Instance;
        if (!panels.CanShowPanel<ComingSoonPanel>())
        {
            if (BuiltInPanels.Load(ResourcePath) is not { } template)
            {
                Log.Error("[ComingSoon] missing Resources/" + ResourcePath);
                return;
            }
            panels.AddPanelPrefab(template);
        }
        panels.ShowPanel<ComingSoonPanel>();
        Log.Info("[ComingSoon] shown");
    }
}
