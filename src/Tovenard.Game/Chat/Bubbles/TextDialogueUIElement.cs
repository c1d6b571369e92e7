using Tovenard.Dialogue.Conversations;
using Tovenard.Dialogue.Data;
using Tovenard.Dialogue.Scripting;
using Tovenard.Engine.Text;
using Tovenard.Engine.Tweening;
using Tovenard.Engine.Ui;
using Tovenard.Game.Chat.Badges;

namespace Tovenard.Game.Chat.Bubbles;

/// <summary>
/// One line of the chat: a plain layout for narration, a player and an other-character layout with name and
/// portrait, a message card for phone messages, a day marker and the line's stat badges. A history-only bubble
/// shows its badges and changes nothing.
/// </summary>
public sealed partial class TextDialogueUIElement : Component
{
    public const string BackgroundField = "ENTRY-BG";
    public const string NormalStyle = "normal";
    public const string ActorStyle = "actor";
    public const string PlayerActorName = "You";
    public const string OtherPlayerName = "Player";
    public const string PhoneField = "phone";

    /// <summary>The actor field holding the catalog key of a character's chat portrait, such as "portraits/Chloe".</summary>
    public const string PortraitField = "Portrait";

    private const float PopSeconds = 0.3f;
    private const float PopDelaySeconds = 0.15f;

    public Image? imageGraphic { get; set; }

    public TextLabel? dayText { get; set; }

    public RectTransform? dateRectTransform { get; set; }

    public TextLabel? dialogueText { get; set; }

    public SceneObject? defaultDialogue { get; set; }

    public ActorDialogueUIElement actorDialogue { get; set; } = new();

    public ActorDialogueUIElement npcActorDialogue { get; set; } = new();

    public List<TextDialogueBackground> backgrounds { get; } = [];

    public Transform? textDialogueTransform { get; set; }

    public RectTransform? parametersContentHolder { get; set; }

    public List<TextDialogueParameterUIElement> parameterUIElements { get; } = [];

    /// <summary>The databases that name the speakers; set by the chat view on each bubble it makes.</summary>
    public MasterDatabase? database { get; set; }

    /// <summary>The player's portraits by chapter; set by the chat view.</summary>
    public Data.PlayerActorImages_SO? playerActorImages_SO { get; set; }

    /// <summary>The language texts are shown in; set by the chat view.</summary>
    public Func<string> language { get; set; } = static () => "";

    public bool isActor { get; private set; }

    public bool isMessageBox { get; private set; }

    public bool historyDisplayOnly { get; private set; }

    public Line? subtitle { get; private set; }

    public ActorDialogueUIElement? activeActorDialogue { get; private set; }

    public string bg { get; private set; } = "";

    public int hp { get; private set; }

    public int crew { get; private set; }

    public int cash { get; private set; }

    public int territory { get; private set; }

    private static ScriptRunner Lua => ScriptRunner.ForCurrentGame;

    public void SetText(string text)
    {
        if (dialogueText is not null)
            // Narration sits on the dark panel; the text is set before the line's style is known.
            dialogueText.Text = BubbleText.Resolve(text, inSpeakerLayout: false, Lua, onDarkFill: true);
    }

    public void SetActorText(ActorDialogueUIElement layout, string text)
    {
        if (layout.text is not null)
            layout.text.Text = BubbleText.Resolve(
                text,
                inSpeakerLayout: true,
                Lua,
                onDarkFill: isMessageBox || layout != actorDialogue
            );
    }

    public void SetDay(string text)
    {
        if (dayText is not null)
            dayText.Text = text;
        dateRectTransform?.SceneObject.SetActive(true);
    }

    public void SetHistoryDisplayOnly() => historyDisplayOnly = true;

    public void AnimatePopup()
    {
        if (textDialogueTransform is not { } pop)
            return;
        pop.KillTweens();
        pop.LocalScale = Vector3.Zero;
        pop.ScaleTo(Vector3.One, PopSeconds).SetDelay(PopDelaySeconds).SetEase(Ease.OutBounce);
    }

    /// <summary>Applies the line's fields: stat badges and their effects, then the message card or the background.</summary>
    public void UpdateFields(Line line)
    {
        subtitle = line;
        var entry = line.Entry;
        ApplyLineStats(line);
        if (entry.Fields.Has(MessageCardText.Field) && DisplayMessageBox(line))
            return;
        if (entry.Fields.Get(BackgroundField) is not { } style)
            return;
        bg = style;
        if (style.Length == 0)
            return;
        if (style != ActorStyle)
        {
            SetBackground(style);
            return;
        }
        isActor = true;
        if (line.Speaker is { } actor)
            DisplayActorDialogue(actor.Name == PlayerActorName ? actorDialogue : npcActorDialogue, line, actor);
    }

    /// <summary>Shows the style of that name and hides the others.</summary>
    public void SetBackground(string name)
    {
        foreach (var style in backgrounds)
        {
            var matches = style.name == name;
            style.background.SetActive(matches);
            if (!matches || name == NormalStyle)
                continue;
            if (dialogueText is not null)
                dialogueText.Color = BubbleColours.StyledText;
            if (style.textHolder is { } holder)
            {
                dialogueText?.Transform.SetParent(holder, keepWorld: false);
                parametersContentHolder?.SetParent(holder, keepWorld: false);
            }
        }
    }

    /// <summary>Re-reads the line in the current language, keeping its layout.</summary>
    public bool Relocalize()
    {
        if (subtitle is not { } line)
            return false;
        var text = line.Entry.LineIn(language());
        if (text.Length == 0)
            return false;
        if (activeActorDialogue is not { } layout)
        {
            SetText(text);
            return true;
        }
        SetActorText(layout, text);
        if (layout.actorNameText is not null && database is not null)
            layout.actorNameText.Text = isMessageBox
                ? MessageCardText.Header(MessageSenderOf(line))
                : SpeakerName(line.Speaker);
        return true;
    }
}
