namespace Tovenard.Engine;

/// <summary>
/// One value of a type's game-wide state, kept per running game like <see cref="PerGame{T}"/>: it starts at its
/// default in every new game.
/// </summary>
public sealed class PerGameValue<T>
{
    private readonly PerGame<Holder> state = new(() => new Holder());

    public T Value
    {
        get => state.Value.Item;
        set => state.Value.Item = value;
    }

    private sealed class Holder
    {
        public T Item = default!;
    }
}
