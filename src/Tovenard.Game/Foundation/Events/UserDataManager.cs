using Tovenard.Game.Chat.Economy.Conversations;
using Tovenard.Game.Chat.Economy.Neighbours;
using Tovenard.Game.Foundation.Progress;

namespace Tovenard.Game.Foundation.Events;

/// <summary>Reads and changes the player's counters, above all gems, and a little first-run state.</summary>
public static class UserDataManager
{
    public const string GemsId = "DIAMOND";

    public static int CurrentDay => StoryPlayerPrefs.GetInt("START_CONVERSATION_ID");

    /// <summary>The chat view's counter of that id; null before the chat view has come up.</summary>
    public static IVornCounter? Variable(string id) => VornEconomyRuntime.Neighbours.Counters?.GetVariableUIElement(id);

    /// <summary>The counter's value, or 0 when no counter has that id; answers whether it exists.</summary>
    public static bool TryGet(string id, out int value)
    {
        var element = Variable(id);
        value = element?.CurrentValue ?? 0;
        return element is not null;
    }

    public static bool TryGetGems(out int gems) => TryGet(GemsId, out gems);

    /// <summary>
    /// Changes the gem balance through its counter and announces it. No bound is applied: a caller that spends makes
    /// sure first that the balance covers it. False, with nothing changed, while the balance is not loaded.
    /// </summary>
    public static bool TryAddGems(int delta, string reason)
    {
        if (Variable(GemsId) is not { } gems)
        {
            Log.Error($"[UserDataManager] gems change {delta} ({reason}) ignored: the gem balance is not loaded.");
            return false;
        }
        var previous = gems.CurrentValue;
        gems.UpdateUIElement(delta);
        gems.SaveData();
        EventManager.Publish(new GemsChanged(previous, gems.CurrentValue, reason));
        return true;
    }

    public static void MarkFirstTimePlayerDone() => PlayerPrefsTracked.SetInt("IsFirstTimePlayer", 1);
}
