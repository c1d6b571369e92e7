using Tovenard.Dialogue.Conversations;
using Tovenard.Dialogue.Data;
using Tovenard.Dialogue.Menus;
using Tovenard.Engine.Text;
using Tovenard.Engine.Ui;
using Tovenard.Game.Chat.Badges;
using Tovenard.Game.Chat.Counters;
using Tovenard.Game.Chat.Template;

namespace Tovenard.Game.Chat.Buttons;

/// <summary>
/// A response of the chat's menu: its text, stat badges and a paid sub-panel that shows a price or a watch-ad
/// option. A fresh button takes no tap until the chat has bound its price (<see cref="MarkBound"/>), so a priced
/// option can never be chosen for free, also when a language change rebuilds the menu. It builds its own look,
/// because the menu makes each button as a copy of a bare template.
/// </summary>
public sealed class ResponseButton : Component, IResponseButton
{
    private bool built;
    private bool wanted = true;
    private bool bound;
    private bool mainTakesTaps = true;
    private bool paidTakesTaps = true;
    private Action? paidAction;

    public Button? button { get; private set; }

    public List<TextDialogueParameterUIElement> parameterUIElements { get; } = [];

    public RectTransform? parametersContentHolder { get; private set; }

    /// <summary>The paid sub-panel; it carries its own button and covers the main one while shown.</summary>
    public SceneObject? rvPanel { get; private set; }

    public Button? rvButton { get; private set; }

    /// <summary>The button a player's tap reaches: the paid sub-panel's while it shows, else the response's own.</summary>
    public Button? TapTarget => rvPanel is { ActiveSelf: true } ? rvButton : button;

    public TextLabel? rvDefaultTex { get; private set; }

    public TextLabel? rvButtonTex { get; private set; }

    public Image? iconImage { get; private set; }

    public TextLabel? rvValueText { get; private set; }

    public SceneObject? RVIcon { get; private set; }

    public int hp { get; private set; }

    public int crew { get; private set; }

    public int cash { get; private set; }

    public int territory { get; private set; }

    public Response? response { get; private set; }

    public bool IsBound => bound;

    public bool Interactable
    {
        get => wanted;
        set
        {
            wanted = value;
            Apply();
        }
    }

    public event Action? Pressed;

    public void Show(Response shown)
    {
        EnsureBuilt();
        response = shown;
        bound = false;
        rvDefaultTex!.Text = shown.Text;
        rvDefaultTex.SceneObject.SetActive(true);
        rvPanel!.SetActive(false);
        paidAction = null;
        mainTakesTaps = paidTakesTaps = true;
        Reset();
        Apply();
    }

    /// <summary>The chat has bound this option's price: from now on a tap counts.</summary>
    public void MarkBound()
    {
        bound = true;
        Apply();
    }

    /// <summary>What a tap on the paid sub-panel does; replaces what it did before.</summary>
    public void SetPaidAction(Action? action) => paidAction = action;

    /// <summary>
    /// Which of the two buttons take a player's taps: the economy takes the main one's away while it owns the option,
    /// and the paid one's while a sibling option owns the choice. <see cref="Select"/> still goes through.
    /// </summary>
    public void SetTapTakers(bool main, bool paid)
    {
        mainTakesTaps = main;
        paidTakesTaps = paid;
        Apply();
    }

    /// <summary>Chooses this response, as its main button would; the way a paid option's own button selects.</summary>
    public void Select() => button?.Click();

    public void Reset()
    {
        foreach (var badge in parameterUIElements)
            badge.SceneObject.SetActive(false);
        parametersContentHolder?.SceneObject.SetActive(false);
    }

    public void EnableParameterUIElement(string id, int value)
    {
        foreach (var badge in parameterUIElements)
        {
            if (badge.id != id)
                continue;
            parametersContentHolder?.SceneObject.SetActive(true);
            badge.SceneObject.SetActive(true);
            badge.UpdateElement(value);
        }
    }

    public void UpdateFields(FieldList fields)
    {
        hp = crew = cash = territory = 0;
        foreach (var field in fields.All)
            if (
                Array.IndexOf(CounterIds.LineFields, field.Title) >= 0
                && fields.GetInt(field.Title) is not 0 and var value
            )
                EnableParameterUIElement(field.Title, value);
    }

    protected override void OnCreate() => EnsureBuilt();

    private void Apply()
    {
        if (!built)
            return;
        var live = wanted && bound;
        button!.Interactable = live && mainTakesTaps;
        rvButton!.Interactable = live && paidTakesTaps;
    }

    private void EnsureBuilt()
    {
        if (built)
            return;
        built = true;
        ResponseButtonLook.Build(this, out var parts);
        (
            button,
            rvPanel,
            rvButton,
            rvDefaultTex,
            rvButtonTex,
            iconImage,
            rvValueText,
            RVIcon,
            parametersContentHolder
        ) = parts;
        parameterUIElements.AddRange(parts.Badges);
        button.Clicked += () =>
        {
            if (wanted && bound)
                Pressed?.Invoke();
        };
        rvButton.Clicked += () =>
        {
            if (wanted && bound)
                paidAction?.Invoke();
        };
    }
}
