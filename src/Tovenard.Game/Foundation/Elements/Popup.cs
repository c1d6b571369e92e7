using Tovenard.Engine.Text;

namespace Tovenard.Game.Foundation.Elements;

/// <summary>The message card of the simple popup: a text and, for an alert, one button.</summary>
public sealed class Popup : Component
{
    public TextLabel? descriptionTxt;
    public TextLabel? btnTxt;
    public PopUpType type;
    public string description = "";
    public string btnTitle = "";

    /// <summary>Setting it shows the button exactly when the type is not <see cref="PopUpType.Blank"/>.</summary>
    public PopUpType Type
    {
        get => type;
        set
        {
            type = value;
            btnTxt?.Transform.Parent?.SceneObject.SetActive(value != PopUpType.Blank);
        }
    }

    public string Description
    {
        get => description;
        set
        {
            description = value;
            if (descriptionTxt is not null)
                descriptionTxt.Text = value;
        }
    }

    public string BtnTitle
    {
        get => btnTitle;
        set
        {
            btnTitle = value;
            if (btnTxt is not null)
                btnTxt.Text = value;
        }
    }
}
