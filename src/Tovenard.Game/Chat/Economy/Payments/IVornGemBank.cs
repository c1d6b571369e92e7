namespace Tovenard.Game.Chat.Economy.Payments;

/// <summary>The player's gems. After a successful <see cref="Apply"/>, <see cref="Balance"/> reads old + delta.</summary>
public interface IVornGemBank
{
    int Balance { get; }

    void Apply(int delta);
}
