using Tovenard.Engine.Input;
using Tovenard.Engine.Text;

namespace Tovenard.Engine.Ui;

/// <summary>
/// A field the player types into once it is tapped. It shows <see cref="Placeholder"/> while empty and a caret at the
/// end of the text while focused; Enter raises <see cref="Submitted"/>.
/// </summary>
public sealed class TextInput : Control, IKeyboardHandler, ILateUpdate
{
    private const float CaretBlinkSeconds = 0.5f;
    private string text = "";

    public TextLabel? Label { get; set; }

    public TextLabel? Placeholder { get; set; }

    /// <summary>A thin bar under <see cref="Label"/>, anchored at its left edge.</summary>
    public RectTransform? Caret { get; set; }

    /// <summary>At most this many characters; 0 for any number.</summary>
    public int CharacterLimit { get; set; }

    public bool IsFocused { get; private set; }

    public event Action<string>? ValueChanged;

    public event Action<string>? Submitted;

    public string Text
    {
        get => text;
        set
        {
            var limited = CharacterLimit > 0 && value.Length > CharacterLimit ? value[..CharacterLimit] : value;
            if (limited == text)
                return;
            text = limited;
            Show();
            ValueChanged?.Invoke(text);
        }
    }

    public override string? Caption => text.Length > 0 ? text : Placeholder?.Text;

    public void OnFocusChanged(bool focused)
    {
        IsFocused = focused && IsInteractable;
        Show();
    }

    public void OnText(string typed)
    {
        if (IsFocused)
            Text = text + typed.Replace("\n", "").Replace("\r", "");
    }

    public void OnKey(Key key)
    {
        if (!IsFocused)
            return;
        switch (key)
        {
            case Key.Backspace when text.Length > 0:
                // A surrogate pair is one character to the player.
                var cut = text.Length >= 2 && char.IsLowSurrogate(text[^1]) ? 2 : 1;
                Text = text[..^cut];
                break;
            case Key.Enter:
                Submitted?.Invoke(text);
                break;
        }
    }

    public void LateUpdate()
    {
        if (Caret is null)
            return;
        var visible = IsFocused && (int)(Clock.UnscaledTime / CaretBlinkSeconds) % 2 == 0;
        if (Caret.SceneObject.ActiveSelf != visible)
            Caret.SceneObject.SetActive(visible);
        if (visible && Label is not null)
        {
            // The caret is a child of the label, anchored at its left edge.
            var width = text.Length == 0 ? 0 : Label.PreferredSize(float.PositiveInfinity).X;
            Caret.Offset = new Vector2(MathF.Min(width, Label.Rect.Width) + 1, Caret.Offset.Y);
        }
    }

    protected internal override void OnStart() => Show();

    private void Show()
    {
        if (Label is not null)
        {
            // What the player typed is shown as typed, tags included.
            Label.RichText = false;
            Label.Text = text;
            // A text longer than the field shows its end, where the player is typing.
            var overflows = Label.PreferredSize(float.PositiveInfinity).X > Label.Rect.Width;
            Label.Align = overflows ? TextAlign.Right : TextAlign.Start;
        }
        Placeholder?.SceneObject.SetActive(text.Length == 0 && !IsFocused);
    }
}
