using Tovenard.Engine.Text;
using Tovenard.Engine.Ui;

namespace Tovenard.Game.Chat.Priced;

/// <summary>A panel over the chat that is shown and hidden whole; its buttons are wired by who shows it.</summary>
public abstract class CoverPanel : Component
{
    public TextLabel? titleText { get; set; }

    public TextLabel? bodyText { get; set; }

    public Button? closeButton { get; set; }

    public bool IsVisible => SceneObject.ActiveSelf;

    public void Show() => SceneObject.SetActive(true);

    public void Hide() => SceneObject.SetActive(false);
}

/// <summary>Offers to cover a stat shortfall, for one gem or by watching an ad.</summary>
public sealed class NotEnoughStatPanel : CoverPanel;

/// <summary>Says the gems are short and leads to the gem shop.</summary>
public sealed class NotEnoughGemsPanel : CoverPanel;
