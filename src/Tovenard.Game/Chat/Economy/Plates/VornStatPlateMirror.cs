using Tovenard.Engine.Text;
using Tovenard.Game.Chat.Counters;
using Tovenard.Game.Chat.Economy.Conversations;
using Tovenard.Game.Foundation.Registry;

namespace Tovenard.Game.Chat.Economy.Plates;

/// <summary>
/// Shows the economy's three stats on the chat view's older counters, as stat plates, from the frame it first runs:
/// a typed chapter carries one on its day. Each frame, after the updates, every plate is made equal to its Lua stat,
/// with a shake for a loss and a punch for a gain. What to write is <see cref="PlateMirror"/>'s answer.
/// </summary>
public sealed class VornStatPlateMirror : Component, ILateUpdate
{
    private readonly PlateMirror mirror = new();
    private readonly List<TextLabel>[] captions =
    [
        [],
        [],
        [],
    ];

    public void LateUpdate()
    {
        if (ScriptRegistry.Instance?.textGameController.OrNone() is not { } view)
            return;
        for (var slot = 0; slot < PlateMirror.Stats.Count; slot++)
        {
            var stat = PlateMirror.Stats[slot];
            if (view.GetVariableUIElement(VornStatPlate.PlateId(stat)!) is not { } counter)
                continue;
            if (mirror.NeedsSkin(slot, counter))
            {
                captions[slot] = VornStatPlate.Skin(counter, stat);
                mirror.Skinned(slot, counter);
            }
            var label = VornStatPlate.Label(stat);
            foreach (var caption in captions[slot])
                if (caption.Text != label)
                    caption.Text = label;
            var update = mirror.Update(slot, VornEconomyRuntime.Store.ReadStat(stat), counter.currentValue);
            if (!update.Write)
                continue;
            counter.ShowPlateValue(update.Value);
            mirror.Shown(slot, counter.currentValue);
            Feedback(counter, update.Feedback);
        }
    }

    private static void Feedback(VariableUIElement counter, PlateFeedback feedback)
    {
        if (feedback == PlateFeedback.Spent)
            counter.ShakeFx();
        else if (feedback == PlateFeedback.Gained)
            counter.PlayPunch();
    }
}
