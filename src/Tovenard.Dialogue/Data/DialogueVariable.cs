namespace Tovenard.Dialogue.Data;

/// <summary>A story variable and the value it starts with: a number, a text or a truth value.</summary>
public sealed record DialogueVariable(string Name, object InitialValue)
{
    public static DialogueVariable Number(string name, double value) => new(name, value);

    public static DialogueVariable Text(string name, string value) => new(name, value);

    public static DialogueVariable Boolean(string name, bool value) => new(name, value);
}
