namespace Tovenard.Engine.Rendering;

/// <summary>A volume's value that counts only when <see cref="Overridden"/>; otherwise lower volumes' value stays.</summary>
public sealed class Overridable<T>(T value)
{
    public T Value { get; private set; } = value;

    public bool Overridden { get; set; }

    /// <summary>Sets the value and marks it overridden.</summary>
    public void Override(T value)
    {
        Value = value;
        Overridden = true;
    }

    public static implicit operator T(Overridable<T> overridable) => overridable.Value;
}
