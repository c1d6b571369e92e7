using Tovenard.Engine.Input;
using Tovenard.Engine.Text;

namespace Tovenard.Engine.Ui;

/// <summary>
/// A field the player types into once it is tapped. It shows <see cref="Placeholder"/> while empty and a caret where
/// typing goes while focused; the arrows, Home, End, Backspace and Delete edit around it; Enter raises <see cref="Submitted"/>.
/// </summary>
public sealed class TextInput : Control, IKeyboardHandler, ILateUpdate
{
    private const float CaretBlinkSeconds = 0.5f;
    private string text = "";
    private int caret;

    public TextLabel? Label { get; set; }

    public TextLabel? Placeholder { get; set; }

    /// <summary>A thin bar under <see cref="Label"/>, anchored at its left edge.</summary>
    public RectTransform? Caret { get; set; }

    /// <summary>At most this many UTF-16 units (a character outside the basic plane counts two); 0 for any number.</summary>
    public int CharacterLimit { get; set; }

    public bool IsFocused { get; private set; }

    public event Action<string>? ValueChanged;

    public event Action<string>? Submitted;

    public string Text
    {
        get => text;
        set
        {
            var limited = CharacterLimit > 0 ? Cut(value ?? "", CharacterLimit) : value ?? "";
            caret = limited.Length;
            Replace(limited);
        }
    }

    /// <summary>Where typing goes, in characters from the start.</summary>
    public int CaretIndex => caret;

    public override string? Caption => text.Length > 0 ? text : Placeholder?.Text;

    public void OnFocusChanged(bool focused)
    {
        IsFocused = focused && IsInteractable;
        Show();
    }

    public void OnText(string typed)
    {
        if (!IsFocused)
            return;
        var clean = typed.Replace("\n", "").Replace("\r", "");
        if (CharacterLimit > 0)
            clean = Cut(clean, CharacterLimit - text.Length);
        if (clean.Length == 0)
            return;
        var inserted = text.Insert(caret, clean);
        caret += clean.Length;
        Replace(inserted);
    }

    public void OnKey(Key key)
    {
        if (!IsFocused)
            return;
        switch (key)
        {
            case Key.Backspace when caret > 0:
                var before = StepBack(text, caret);
                var shortened = text.Remove(before, caret - before);
                caret = before;
                Replace(shortened);
                break;
            case Key.Delete when caret < text.Length:
                Replace(text.Remove(caret, StepForward(text, caret) - caret));
                break;
            case Key.Left:
                caret = StepBack(text, caret);
                break;
            case Key.Right:
                caret = StepForward(text, caret);
                break;
            case Key.Home:
                caret = 0;
                break;
            case Key.End:
                caret = text.Length;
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
        if (!visible || Label is null)
            return;
        // The caret is a child of the label, anchored at its left edge; a text wider than the label shows its end.
        var fullWidth = Label.PreferredSize(float.PositiveInfinity).X;
        var shift = MathF.Min(0, Label.Rect.Width - fullWidth);
        var x = (text.Length == 0 ? 0 : Label.CaretX(caret)) + shift;
        Caret.Offset = new Vector2(Math.Clamp(x, 0, Label.Rect.Width) + 1, Caret.Offset.Y);
    }

    private void Replace(string value)
    {
        caret = Math.Clamp(caret, 0, value.Length);
        if (value == text)
            return;
        text = value;
        Show();
        ValueChanged?.Invoke(text);
    }

    // A pair of surrogates is one character to the player, so cuts and steps never split one.
    private static string Cut(string value, int length)
    {
        if (value.Length <= length)
            return value;
        var end = Math.Max(0, length);
        if (end > 0 && char.IsHighSurrogate(value[end - 1]))
            end--;
        return value[..end];
    }

    private static int StepBack(string value, int index) =>
        index >= 2 && char.IsLowSurrogate(value[index - 1]) && char.IsHighSurrogate(value[index - 2])
            ? index - 2
            : Math.Max(0, index - 1);

    private static int StepForward(string value, int index) =>
        index + 1 < value.Length && char.IsHighSurrogate(value[index]) && char.IsLowSurrogate(value[index + 1])
            ? index + 2
            : Math.Min(value.Length, index + 1);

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
