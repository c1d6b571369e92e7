using Tovenard.Game.Foundation.Registry;

namespace Tovenard.Game.DevTools;

/// <summary>Changes one of the chat view's counters by a signed amount and saves it; nothing without the view or the counter.</summary>
public static class CounterNudge
{
    public static bool Add(string counterId, int amount)
    {
        if (ScriptRegistry.Instance?.textGameController.OrNone()?.GetVariableUIElement(counterId) is not { } counter)
            return false;
        counter.UpdateUIElement(amount);
        counter.SaveData();
        return true;
    }
}
