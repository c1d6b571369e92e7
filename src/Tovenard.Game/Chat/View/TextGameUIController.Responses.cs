using System.Collections;
using Tovenard.Dialogue.Conversations;
using Tovenard.Engine.Ui;
using Tovenard.Game.Chat.Bubbles;
using Tovenard.Game.Chat.Buttons;
using Tovenard.Game.Chat.Priced;

namespace Tovenard.Game.Chat.View;

public sealed partial class TextGameUIController
{
    /// <summary>Taps in the first half second of a menu are ignored, so a tap meant for Next picks nothing.</summary>
    public const float ChoiceTapBlockSeconds = 0.5f;

    /// <summary>Scaled seconds before the buttons get their prices, as they slide in.</summary>
    public const float ResponseButtonDelaySeconds = 0.3f;

    private static readonly (string Flag, string Stat)[] OlderPriceFlags =
    [
        ("PAID_BY_DIAMOND", Counters.CounterIds.Diamond),
        ("PAID_BY_REPUTATION", Counters.CounterIds.Reputation),
        ("PAID_BY_POWER", Counters.CounterIds.Power),
        ("PAID_BY_CASH", Counters.CounterIds.Cash),
        ("PAID_BY_HP", Counters.CounterIds.Hp),
    ];

    private Routine? bindingRoutine;
    private Routine? blockRoutine;
    private IReadOnlyList<Response> offered = [];

    /// <summary>The conversation offers responses: taps are held back, then each button gets its price.</summary>
    public void OnConversationResponseMenu(IReadOnlyList<Response> responses)
    {
        offered = responses;
        StopRoutine(blockRoutine);
        blockRoutine = StartRoutine(BlockChoiceTaps());
        StopRoutine(bindingRoutine);
        bindingRoutine = StartRoutine(ResponseButtons(responses, ResponseButtonDelaySeconds));
        ScrollToBottomSmooth();
    }

    /// <summary>Binds the rebuilt buttons of a menu that changed language; they take no tap until then.</summary>
    public void ResponsesAfterLanguageChanged(IReadOnlyList<Response> responses)
    {
        StopRoutine(bindingRoutine);
        bindingRoutine = StartRoutine(ResponseButtons(responses, 0));
    }

    /// <summary>Hides every button's stat badges; the menu closes.</summary>
    public void ResetResponseButtons()
    {
        foreach (var button in MenuButtons())
            button.Reset();
    }

    /// <summary>Notes how the chosen response is paid, for the vault and analytics.</summary>
    public void OnSelectResponse(int index)
    {
        if (index < 0 || index >= offered.Count)
            return;
        var line = offered[index];
        currencyName = "free";
        currencyAmount = 0;
        foreach (var flag in PremiumFieldNames)
        {
            if (!string.Equals(line.Entry.Fields.Get(flag)?.Trim(), "true", StringComparison.OrdinalIgnoreCase))
                continue;
            var stat = flag["PAID_BY_".Length..];
            currencyName = stat.ToLowerInvariant();
            currencyAmount = Math.Abs(line.Entry.Fields.GetInt(stat));
            break;
        }
        var paidWithGems = string.Equals(
            line.Entry.Fields.Get("PAID_BY_DIAMOND")?.Trim(),
            "true",
            StringComparison.OrdinalIgnoreCase
        );
        Monetisation.Offers.HMTreasure.OnChoice(paidWithGems || currencyName != "free");
    }

    private IEnumerator BlockChoiceTaps()
    {
        if (ResponseGroup() is not { } group)
            yield break;
        group.Interactable = false;
        yield return Wait.ForUnscaledSeconds(ChoiceTapBlockSeconds);
        group.Interactable = true;
    }

    private IEnumerator ResponseButtons(IReadOnlyList<Response> responses, float delaySeconds)
    {
        if (delaySeconds > 0)
            yield return Wait.ForSeconds(delaySeconds);
        else
            // The menu rebuilds its buttons in the same call that announced the language; bind the new ones.
            yield return null;
        var buttons = MenuButtons();
        for (var i = 0; i < responses.Count && i < buttons.Count; i++)
        {
            BindResponse(responses[i], i, buttons[i]);
            Growth.HMChoiceExtras.Decorate(responses, i, buttons[i].SceneObject);
        }
    }

    // A priced option of a typed conversation is the economy's; any other keeps the older price flags.
    private void BindResponse(Response response, int index, ResponseButton button)
    {
        var fields = response.Entry.Fields;
        if (Economy.Binding.VornChoiceButtonBinding.TryBind(response, button))
        {
            button.MarkBound();
            return;
        }
        if (rewardedVideoPanel is { } panel)
            foreach (var (flag, stat) in OlderPriceFlags)
                if (IsTrue(fields.Get(flag)))
                    panel.CreateCurrencyResponseBtn(stat, Math.Abs(fields.GetInt(stat)), index + 1, button);
        if (IsTrue(fields.Get("PAID_BY_RVS")))
            RewardedVideoPanel.CreateRvResponseBtn(button);
        button.MarkBound();
    }

    private void OnLanguageChanged(string language)
    {
        if (responseMenu is { IsOpen: true })
            ResponsesAfterLanguageChanged(offered);
        RelocalizeSpawnedDialogues();
    }

    private List<ResponseButton> MenuButtons()
    {
        var found = new List<ResponseButton>();
        if (responseMenu is null)
            return found;
        foreach (var button in responseMenu.Buttons)
            if (button.IsAlive() && button.GetComponent<ResponseButton>() is { } view)
                found.Add(view);
        return found;
    }

    private Group? ResponseGroup() =>
        responseDialogueRect is null
            ? null
            : responseDialogueRect.SceneObject.GetComponent<Group>()
                ?? responseDialogueRect.SceneObject.AddComponent<Group>();

    private static bool IsTrue(string? value) =>
        string.Equals(value?.Trim(), "true", StringComparison.OrdinalIgnoreCase);
}
