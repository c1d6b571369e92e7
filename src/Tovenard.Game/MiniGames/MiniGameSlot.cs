namespace Tovenard.Game.MiniGames;

/// <summary>When a bound game starts: once the player advances past its entry, or as soon as the entry is current.</summary>
public enum When
{
    After = 0,
    Start = 1,
}

/// <summary>One binding of a dialogue entry to a game, as a day scene lists it.</summary>
public sealed class Slot
{
    public int entry;
    public string game = "";
    public bool atStart;

    public When When => atStart ? When.Start : When.After;
}
