using Tovenard.Engine.Text;
using Tovenard.Engine.Ui;

namespace Tovenard.Game.Content.Fonts;

/// <summary>The small popup a font pack download shows for a language the player has just picked: a line and a bar.</summary>
public sealed class DownloadScreen : Component
{
    public SceneObject? downloadScreen_Obj;
    public TextLabel? download_Text;
    public Image? fill_Image;

    public void SetActive(bool active) => (downloadScreen_Obj ?? SceneObject).SetActive(active);

    /// <summary>Fills the bar, 0 to 1.</summary>
    public void SetProgressValue(float value)
    {
        if (fill_Image is not null)
            fill_Image.FillShare = Math.Clamp(value, 0, 1);
    }

    public void SetText(string text)
    {
        if (download_Text is not null)
            download_Text.Text = text;
    }

    protected override void OnCreate() => SetProgressValue(0);
}
