/*
 * Puts a chat line into a speaker layout, the player's or the other character's, as a speech
 * bubble or a phone message card. UpdateFields enters through DisplayMessageBox or
 * DisplayActorDialogue, and SetupActor switches a bubble that is repainted; all three go through
 * Activate, which records the shown layout in activeActorDialogue for later repaints and
 * Relocalize. isMessageBox is shared too: SetActorText reads it to pick name colours, Relocalize
 * to pick the name line, and SetupActor leaves a card as it is.
 */
using Tovenard.Dialogue.Conversations;
using Tovenard.Dialogue.Data;
using Tovenard.Engine.Ui;

namespace Tovenard.Game.Chat.Bubbles;

public sealed partial class TextDialogueUIElement
{
    private static readonly Alignment BadgeRowPlayer = new(0.8f, 0.5f);
    private static readonly Alignment BadgeRowOther = new(0.2f, 0.5f);

    // Shared by every bubble: a sender's portrait is looked up once, a missing one too.
    private static readonly PerGame<Dictionary<string, Sprite?>> MessagePortraits = new(() => []);

    /// <summary>Turns the bubble into a message card; false when the template lacks the layout it needs.</summary>
    public bool DisplayMessageBox(Line line)
    {
        var actor = line.Speaker;
        // A line without a speaker takes the other character's layout, even when IsPlayers is set.
        var layout = actor is not null && (line.IsPlayers || IsPlayer(actor)) ? actorDialogue : npcActorDialogue;
        // Leaves before anything has changed, so UpdateFields can still go on to the line's
        // background style.
        if (layout.gameObject is null || layout.text is null)
            return false;
        var sender = MessageSenderOf(line);
        Activate(layout);
        isActor = true;
        // Must be set before SetActorText, which reads it to lighten the names for the card's dark
        // fill.
        isMessageBox = true;
        SetActorText(layout, line.Entry.LineIn(language()));
        layout.text.Color = BubbleColours.MessageText;
        if (layout.actorNameText is not null)
            layout.actorNameText.Text = MessageCardText.Header(sender);
        if (layout.backgroundImage is not null)
            layout.backgroundImage.Color = BubbleColours.MessageCard;
        if (layout.arrow is not null)
        {
            layout.arrow.Color = BubbleColours.MessageCard;
            layout.arrow.SceneObject.SetActive(false);
        }
        if (layout.portraitImg is { } portrait)
        {
            var sprite = MessagePortrait(sender);
            if (sprite is not null)
                portrait.Sprite = sprite;
            // Hidden when no picture was found, so a sprite already in the layout is not taken for
            // this sender.
            portrait.SceneObject.SetActive(sprite is not null);
        }
        return true;
    }

    /// <summary>Switches a repainted line to the speaker layout of <paramref name="actor"/>.</summary>
    public void SetupActor(Actor? actor)
    {
        if (actor is null || isMessageBox)
            return;
        // The entry's own actor, looked up for the line's conversation, wins over the one passed
        // in; that one stays when the lookup gives null.
        if (subtitle is { } line && database?.GetActor(line.Entry.ActorId, line.Conversation) is { } resolved)
            actor = resolved;
        // A layout already chosen for the bubble is kept, so a repaint does not move the line to
        // the other side.
        var layout = activeActorDialogue ?? (IsPlayer(actor) ? actorDialogue : npcActorDialogue);
        if (layout.gameObject is null)
            return;
        isActor = true;
        Activate(layout);
        // With no line to read from, the plain layout's text is carried over before its place is
        // taken on screen.
        if (subtitle is null && dialogueText is not null)
            SetActorText(layout, dialogueText.Text);
        if (layout.actorNameText is not null)
            layout.actorNameText.Text = SpeakerName(actor);
        ShowPortrait(layout, actor);
    }

    private void DisplayActorDialogue(ActorDialogueUIElement layout, Line line, Actor actor)
    {
        // Cleared before SetActorText, or the player's light bubble would get the name colours
        // meant for a dark one.
        isMessageBox = false;
        if (layout.gameObject is null)
            return;
        Activate(layout);
        SetActorText(layout, line.Entry.LineIn(language()));
        if (layout.actorNameText is not null)
            layout.actorNameText.Text = SpeakerName(actor);
        if (layout.arrow is not null)
            layout.arrow.SceneObject.SetActive(true);
        ShowPortrait(layout, actor);
    }

    /// <summary>
    /// Tries sources in order and stops at the first that gives a picture: hero, player's look, the
    /// actor's season portrait, then the catalog key. With none, a sprite already there stays
    /// visible.
    /// </summary>
    private void ShowPortrait(ActorDialogueUIElement layout, Actor actor)
    {
        if (layout.portraitImg is not { } portrait)
            return;
        // A hero in another body than the story lead's shows that body's face.
        if (actor.Name == PlayerActorName && Hero.HMHero.ChatPortrait is { } hero)
        {
            ShowPortrait(portrait, ChatPictureLoads.Round(hero));
            return;
        }
        // Matches "You" alone; an actor named "Player" goes on to its own fields, as does "You"
        // when PlayerPortrait gives null.
        if (actor.Name == PlayerActorName && PlayerPortrait() is { } player)
        {
            ShowPortrait(portrait, ChatPictureLoads.Round(player));
            return;
        }
        // This season's look of a character is the portrait its season field numbers.
        var season = actor.Fields.GetInt(Story.Flow.LevelManager.seasonKey, 0);
        if (actor.PortraitNumbered(season) is Texture texture)
            ShowPortrait(portrait, ChatPictureLoads.Round(Sprite.Of(texture)));
        else if (actor.Fields.Get(PortraitField) is { } field && ChatPictureLoads.PortraitKey(field) is { } key)
            ChatPictureLoads.Show(portrait, key);
        else
            portrait.SceneObject.SetActive(portrait.Sprite is not null);
    }

    private static void ShowPortrait(Image portrait, Sprite sprite)
    {
        // Drops the key this image last asked for, so a catalog picture that finishes loading
        // later does not paint over this sprite.
        ChatPictureLoads.Forget(portrait);
        portrait.Sprite = sprite;
        portrait.SceneObject.SetActive(true);
    }

    private void Activate(ActorDialogueUIElement layout)
    {
        foreach (var other in new[] { actorDialogue, npcActorDialogue })
            if (other != layout)
                other.gameObject?.SetActive(false);
        layout.gameObject?.SetActive(true);
        defaultDialogue?.SetActive(false);
        activeActorDialogue = layout;
        // The badges sit under the speaker's side of the chat.
        if (parametersContentHolder?.SceneObject.GetComponent<HorizontalLayout>() is { } row)
            row.ChildAlignment = layout == actorDialogue ? BadgeRowPlayer : BadgeRowOther;
    }

    /// <summary>
    /// The player's portrait: the chosen hero's own when there is one, else the chosen look's for this chapter, on the
    /// phone for a line marked "phone".
    /// </summary>
    private Sprite? PlayerPortrait()
    {
        if (Hero.HMHero.ChatPortrait is { } hero)
            return hero;
        if (playerActorImages_SO is not { } sets)
            return null;
        // With no chapter stored, the set for 0 is asked for.
        var level = Foundation.Progress.StoryPlayerPrefs.GetInt(Counters.ChapterNumber.Key, 0);
        if (sets.GetActorImages(level) is not { } set)
        {
            Log.Warning($"Actor images found null for day {level} -- keeping the current portrait sprites.");
            return null;
        }
        var look = Foundation.Progress.PlayerPrefsTracked.GetString(Data.PlayerActorImages_SO.SelectedCharacterKey);
        // The field's presence decides, whatever its value; without a line the look is not the
        // phone one.
        var onPhone = subtitle?.Entry.Fields.Has(PhoneField) == true;
        return Data.PlayerActorImages_SO.Pick(set, look, onPhone) is { } picked ? Sprite.Of(picked) : null;
    }

    /// <summary>
    /// Keeps the name's case, unlike a card's header: "Mira" stays "Mira" here and becomes "MIRA"
    /// there.
    /// </summary>
    private string SpeakerName(Actor? actor)
    {
        var name = actor?.DisplayName(language()).Trim() ?? "";
        return name.Length == 0 || string.Equals(name, "NPC", StringComparison.OrdinalIgnoreCase)
            ? MessageCardText.Unknown
            : name;
    }

    private string MessageSenderOf(Line line)
    {
        var sender = line.Entry.Fields.Get(MessageCardText.Field) ?? "";
        // A blank field falls back to the speaker's display name; if that is empty too,
        // MessageCardText turns it into UNKNOWN.
        return sender.Trim().Length > 0 ? sender : line.Speaker?.DisplayName(language()) ?? "";
    }

    private static bool IsPlayer(Actor actor) => actor.Name is PlayerActorName or OtherPlayerName;

    private static Sprite? MessagePortrait(string sender)
    {
        var name = MessageCardText.Sender(sender);
        var cache = MessagePortraits.Value;
        // Keyed by the normalised name, so " mira" and "Mira" share the entry "MIRA". The UNKNOWN
        // picture or null is kept as well, so sender pictures must be registered before the first
        // card that needs them.
        if (!cache.TryGetValue(name, out var sprite))
            cache[name] = sprite = ChatPictures.Find(ChatPictures.MessageSenders, name)
                ?? ChatPictures.Find(ChatPictures.MessageSenders, MessageCardText.Unknown);
        return sprite;
    }
}
