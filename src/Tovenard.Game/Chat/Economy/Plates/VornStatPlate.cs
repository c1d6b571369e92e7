using Tovenard.Engine.Text;
using Tovenard.Engine.Ui;
using Tovenard.Game.Chat.Art;
using Tovenard.Game.Chat.Bubbles;
using Tovenard.Game.Chat.Counters;
using Tovenard.Game.Foundation.Registry;

namespace Tovenard.Game.Chat.Economy.Plates;

/// <summary>
/// How each economy stat is shown: on which of the chat view's older counters, under which label, with which icon.
/// </summary>
public static class VornStatPlate
{
    public const string IconFolder = "VornStatIcons/";

    private const string FallbackLabel = "BOND";
    private const string FallbackIcon = "bond";

    public static string? PlateId(string stat) =>
        stat switch
        {
            "HUMANITY" => "POWER",
            "CONFIDENCE" => "REPUTATION",
            "BOND_VORN" => "HP",
            _ => null,
        };

    public static string Label(string stat) =>
        stat switch
        {
            "HUMANITY" => "TRUST",
            "CONFIDENCE" => "COURAGE",
            _ => FallbackLabel,
        };

    public static string IconName(string stat) =>
        stat switch
        {
            "HUMANITY" => "trust",
            "CONFIDENCE" => "courage",
            _ => FallbackIcon,
        };

    /// <summary>The built-in resource path of the stat's icon.</summary>
    public static string IconPath(string stat) => IconFolder + IconName(stat);

    /// <summary>The stat's icon: a picture content registered under its name, else the emblem of its counter.</summary>
    public static Sprite Icon(string stat) =>
        ChatPictures.Find(ChatPictures.StatIcons, IconName(stat)) ?? ChatArt.StatIcon(PlateId(stat) ?? CounterIds.Hp);

    /// <summary>The name of the child of a counter that holds its bar; a plate shows the bare value.</summary>
    public const string ProgressName = "progress";

    /// <summary>
    /// Re-skins an older counter as the stat's plate: its captions read the label (whatever drove them is switched
    /// off), its icon is the stat's, and it shows the raw value with no bar and no health floor. Answers the captions.
    /// </summary>
    public static List<TextLabel> Skin(VariableUIElement counter, string stat)
    {
        var captions = new List<TextLabel>();
        foreach (var text in counter.SceneObject.FindAllInChildren<TextLabel>(includeInactive: true))
        {
            var drivers = text.SceneObject.Components.Where(c => c is not TextLabel and not Transform).ToList();
            if (!PlateCaptions.IsCaption(text.Text, drivers.Count > 0))
                continue;
            foreach (var driver in drivers)
                driver.Enabled = false;
            text.Text = Label(stat);
            captions.Add(text);
        }
        if (counter.icon is { } icon)
            icon.Sprite = Icon(stat);
        counter.maxValue = 0;
        counter.Transform.Find(ProgressName)?.SceneObject.SetActive(false);
        return captions;
    }

    /// <summary>Draws the eye to the stat's plate, as a choice that needs more of it does.</summary>
    public static void Pulse(string stat)
    {
        if (PlateId(stat) is not { } id)
            return;
        ScriptRegistry.Instance?.textGameController.OrNone()?.GetVariableUIElement(id)?.PulseIcon();
    }
}
