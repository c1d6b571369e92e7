using System.Collections;
using Tovenard.Dialogue.Scripting;
using Tovenard.Game.Chat.Counters;
using Tovenard.Game.Chat.Economy.Conversations;
using Tovenard.Game.Foundation.Analytics;
using Tovenard.Game.Foundation.Configuration;
using Tovenard.Game.Foundation.Progress;
using Tovenard.Game.Foundation.Registry;

namespace Tovenard.Game.Boot.Shell;

/// <summary>
/// Gives a new player the configured starting gems and the economy's first save, once, and brings a returning
/// player's gems from the earlier ten-to-one scale to the current one, once. Both wait across frames for the main
/// scene's gem counter, where the balance lives. Neither ever lowers a balance the player has meanwhile raised, and
/// only one of them runs at a time.
/// </summary>
public static class DevStartValues
{
    public const string SeedMarker = "VORN_DEV_SEED_V2";
    public const string CurrentScaleMarker = "HM_GEMS_X1_V13";
    public const string OldScaleMarker = "HM_GEMS_X10_V1";
    public const string StartObjectName = "[StartValues]";
    public const string MigrationObjectName = "[GemsX1]";
    public const double GiveUpSeconds = 240;
    public const double PollSeconds = 0.5;

    /// <summary>Starts the start values or the migration when due; returns at once and never fails.</summary>
    public static void Begin()
    {
        try
        {
            if (Objects.FindByName(StartObjectName) is not null || Objects.FindByName(MigrationObjectName) is not null)
                return;
            if (PlayerPrefsTracked.HasKey(SeedMarker))
            {
                if (!PlayerPrefsTracked.HasKey(CurrentScaleMarker))
                    Host(MigrationObjectName).StartRoutine(Migrate());
                return;
            }
            Host(StartObjectName).StartRoutine(GiveStartValues());
        }
        catch (Exception exception)
        {
            Log.Warning("[STARTVALUES] not started: " + exception.Message);
        }
    }

    private static Runner Host(string name)
    {
        var host = new SceneObject(name);
        Objects.KeepAcrossScenes(host);
        return host.AddComponent<Runner>();
    }

    private static VariableUIElement? GemCounter() =>
        TypedConversations.Database is not null && ScriptRegistry.Instance?.textGameController is { } chat
            ? chat.GetVariableUIElement(GemKeys.Variable)
            : null;

    private static IEnumerator GiveStartValues()
    {
        var deadline = Clock.RealTime + GiveUpSeconds;
        VariableUIElement? counter = null;
        while (
            Clock.RealTime < deadline && !(VornCommonConfig.RemoteConfigReady && (counter = GemCounter()) is not null)
        )
            yield return Wait.ForUnscaledSeconds(PollSeconds);
        if (counter is null)
        {
            Log.Warning("[STARTVALUES] gem UI never appeared; start values skipped");
            yield break;
        }
        yield return Wait.ForUnscaledSeconds(1);
        // The saved balance counts too: the story's variables may not have read it back yet.
        var before = Math.Max(
            Math.Max(0, ScriptRunner.ForCurrentGame.GetInt(GemKeys.Variable)),
            Math.Max(counter.currentValue, PlayerPrefsTracked.GetInt(GemKeys.Saved))
        );
        // Gems the player got in the meantime stay: the start values only ever raise the balance.
        var gems = Math.Max(before, VornCommonConfig.StartingGems);
        SetGems(counter, gems);
        VornAnalyticsEvents.CurrencyEarned("gems", gems - before, "start", "new_player");
        VornEconomyRuntime.Wallet.InitializeNewSaveIfNeeded();
        PlayerPrefsTracked.SetInt(SeedMarker, 1);
        PlayerPrefsTracked.SetInt(CurrentScaleMarker, 1);
        PlayerPrefsTracked.Save();
        Log.Info(
            "[STARTVALUES] applied " + gems + " gems; DIAMOND=" + ScriptRunner.ForCurrentGame.GetInt(GemKeys.Variable)
        );
    }

    private static IEnumerator Migrate()
    {
        if (!PlayerPrefsTracked.HasKey(OldScaleMarker))
        {
            PlayerPrefsTracked.SetInt(CurrentScaleMarker, 1);
            PlayerPrefsTracked.Save();
            yield break;
        }
        var deadline = Clock.RealTime + GiveUpSeconds;
        VariableUIElement? counter = null;
        while (Clock.RealTime < deadline && (counter = GemCounter()) is null)
            yield return Wait.ForUnscaledSeconds(PollSeconds);
        if (counter is null)
        {
            Log.Warning("[GEMSX1] gem UI never appeared; will try next launch");
            yield break;
        }
        yield return Wait.ForUnscaledSeconds(1);
        if (PlayerPrefsTracked.HasKey(CurrentScaleMarker))
            yield break;
        var old = counter.currentValue;
        var converted = ToCurrentScale(old);
        if (converted != old)
        {
            SetGems(counter, converted);
            VornAnalyticsEvents.CurrencySpent("gems", old - converted, "migration", "gems_x1");
        }
        PlayerPrefsTracked.SetInt(CurrentScaleMarker, 1);
        PlayerPrefsTracked.Save();
        Log.Info($"[GEMSX1] returning player's gems {old} -> {converted}");
    }

    /// <summary>Ten old gems make one, rounded up; nothing of zero or less changes.</summary>
    public static int ToCurrentScale(int old) => old > 0 ? (old + 9) / 10 : old;

    private static void SetGems(VariableUIElement counter, int gems)
    {
        ScriptRunner.ForCurrentGame.SetVariable(GemKeys.Variable, (double)gems);
        counter.UpdateUIElementDirect(gems);
        counter.SaveData();
        PlayerPrefsTracked.SetInt(GemKeys.Saved, gems);
        PlayerPrefsTracked.SetInt(GemKeys.Shown, gems);
    }

    /// <summary>The hidden object the routines run on.</summary>
    private sealed class Runner : Component;
}
