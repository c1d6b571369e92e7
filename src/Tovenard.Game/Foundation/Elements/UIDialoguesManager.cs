using Tovenard.Game.Foundation.Registry;

namespace Tovenard.Game.Foundation.Elements;

/// <summary>The scene's named interface elements, found by id.</summary>
public sealed class UIDialoguesManager : Component
{
    public List<UIDialogueElement?> uIDialogues = [];

    /// <summary>The scene registry's element manager, else the first in the loaded scenes; null without one.</summary>
    public static UIDialoguesManager? Current =>
        ScriptRegistry.Instance?.uiDialoguesManager is { } listed && listed.IsAlive()
            ? listed
            : Objects.FindFirst<UIDialoguesManager>(includeInactive: true);

    /// <summary>The first listed element with that id; null when none has it.</summary>
    public UIDialogueElement? GetUIDialogue(string id)
    {
        foreach (var element in uIDialogues)
            if (element.IsAlive() && string.Equals(element!.dialogueID, id, StringComparison.Ordinal))
                return element;
        return null;
    }

    public void CheckIfDialogueExists(string id) =>
        Log.Info(
            GetUIDialogue(id) is not null
                ? "Dialogue with ID: " + id + " already exists in the list."
                : "Dialogue with ID: " + id + " does not exist in the list."
        );
}
