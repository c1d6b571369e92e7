using Tovenard.Engine.Text;
using Tovenard.Engine.Ui;

namespace Tovenard.Game.Staging.Scene;

/// <summary>An on-screen letter keyboard for typing a name of up to ten letters.</summary>
public sealed class JustKeyboard : Component
{
    public const int MaxLetters = 10;

    public string EnteredCardNumber = "";
    public int enteredCardNumLength;
    public TextLabel? inputText;
    public Button[] buttons = [];
    public bool capsOn = true;
    public SceneEvent onConfirm = new();
    public bool isActive;

    public void SetCaps()
    {
        capsOn = !capsOn;
        foreach (var button in buttons)
            if (button.SceneObject.FindInChildren<TextLabel>() is { } label)
                label.Text = capsOn ? label.Text.ToUpperInvariant() : label.Text.ToLowerInvariant();
    }

    public void EnterNameDetails(string alphabet)
    {
        if (inputText is null)
            return;
        if (!isActive)
        {
            inputText.Text = "";
            isActive = true;
        }
        if (enteredCardNumLength > MaxLetters - 1)
        {
            Log.Info("Name too long");
            return;
        }
        inputText.Text += capsOn ? alphabet.ToUpperInvariant() : alphabet.ToLowerInvariant();
        enteredCardNumLength++;
    }

    public void BackBtn_Keyboard()
    {
        if (inputText is null || enteredCardNumLength <= 0 || inputText.Text.Length == 0)
            return;
        inputText.Text = inputText.Text[..^1];
        enteredCardNumLength--;
        Log.Info("EnteredCardNumber: " + inputText.Text);
    }

    public void ConfirmBtn_Keyboard()
    {
        EnteredCardNumber = inputText?.Text ?? "";
        onConfirm.Invoke();
    }

    public void ResetBtn_Keyboard()
    {
        EnteredCardNumber = "";
        enteredCardNumLength = 0;
        if (inputText is not null)
            inputText.Text = "";
    }
}
