using Tovenard.Dialogue.Scripting;
using Tovenard.Engine.Ui;

namespace Tovenard.Game.Chat.Small;

/// <summary>
/// A name field that writes a story variable when its button is tapped; an empty field writes the default name.
/// The button waits until enough letters are typed.
/// </summary>
public sealed class InputFieldSetDialogueSystemVariable : Component
{
    public const string EmptyPlaceholder = "Enter Name";

    public string variableName { get; set; } = "";

    public string defaultValue { get; set; } = "Jimmy";

    public int requiredCharacterCount { get; set; } = 1;

    public TextInput? inputField { get; set; }

    public Button? button { get; set; }

    public bool isFocused { get; private set; }

    /// <summary>Raised when the field stops taking typing.</summary>
    public event Action? onFocusLost;

    protected override void OnStart()
    {
        if (inputField is not null)
        {
            inputField.ValueChanged += OnInputFieldValueChanged;
            inputField.Submitted += _ => CheckFocus();
        }
        if (button is not null)
            button.Clicked += SetVariable;
    }

    public void SetVariable()
    {
        var typed = inputField?.Text ?? "";
        ScriptRunner.ForCurrentGame.SetVariable(variableName, typed.Length == 0 ? defaultValue : typed);
    }

    public void OnInputFieldValueChanged(string value)
    {
        if (button is null)
            return;
        if (value.Length > 0)
        {
            button.Interactable = value.Length >= requiredCharacterCount;
            return;
        }
        if (inputField?.Placeholder is { } placeholder)
            placeholder.Text = EmptyPlaceholder;
        button.Interactable = true;
    }

    public void CheckFocus()
    {
        isFocused = inputField?.IsFocused ?? false;
        if (!isFocused)
            onFocusLost?.Invoke();
    }
}
