/*
 * Puts together the object tree of one chat bubble and stores its pieces on a
 * TextDialogueUIElement. Build sets the day marker over a Pop column, then adds to that column the
 * narration, both speaker layouts, the optional picture and the badges, in this order. The day
 * marker, the speaker layouts, the badge row and each badge start switched off, while the
 * narration layout starts on. BuildBadge can also be called alone for another parent. Nothing is
 * kept between calls, so each one gives a separate tree.
 */
using SkiaSharp;
using Tovenard.Engine.Text;
using Tovenard.Engine.Ui;
using Tovenard.Game.Chat.Art;
using Tovenard.Game.Chat.Badges;
using Tovenard.Game.Chat.Bubbles;
using Tovenard.Game.Chat.Counters;
using Tovenard.Game.Foundation.Panels;

namespace Tovenard.Game.Chat.Template;

/// <summary>
/// Builds a chat bubble: a day marker, a narration layout, a speaker layout on each side with portrait, name and
/// tail, an optional picture, and one hidden badge per stat.
/// </summary>
public static class BubbleLook
{
    private const float PortraitUnits = 48;
    /// <summary>
    /// The portrait stands in the middle of this gap: (64 - 48) / 2 leaves 8 units on either side
    /// of it.
    /// </summary>
    private const float PortraitGap = 64;
    private const float FarSideGap = 40;
    private const float TailUnits = 14;
    private const float PictureHeight = 180;
    private const float BadgeWidth = 76;
    private const float BadgeHeight = 28;

    /// <summary>
    /// Each name is both a narration background's object name and the key it is stored under, so a
    /// style missing here gets no background.
    /// </summary>
    public static readonly string[] Styles = [TextDialogueUIElement.NormalStyle, "thought"];

    public static TextDialogueUIElement Build(RectTransform parent, bool withPicture, string name = "Bubble")
    {
        var root = ChatLook.Rect(name, parent);
        ChatLook.Column(root, Padding.Symmetric(ChatLook.Grid * 2, ChatLook.Grid / 2), ChatLook.Grid / 2);
        var bubble = root.SceneObject.AddComponent<TextDialogueUIElement>();

        var date = ChatLook.Label(root, "Day", "", ChatLook.SmallSize, FontAsset.SemiBold, Palette.Accent);
        date.Align = TextAlign.Center;
        date.CharacterSpacing = 2;
        bubble.dayText = date;
        bubble.dateRectTransform = date.Rect;
        date.SceneObject.SetActive(false);

        // The day marker stays outside Pop, so moving or scaling textDialogueTransform leaves the
        // date in place.
        var pop = ChatLook.Rect("Pop", root);
        ChatLook.Column(pop, default, ChatLook.Grid / 2);
        bubble.textDialogueTransform = pop;

        BuildPlain(bubble, pop);
        bubble.npcActorDialogue = BuildSpeaker(pop, "Other", playerSide: false);
        bubble.actorDialogue = BuildSpeaker(pop, "Player", playerSide: true);
        if (withPicture)
            BuildPicture(bubble, pop);
        BuildBadges(bubble, pop);
        return bubble;
    }

    private static void BuildPlain(TextDialogueUIElement bubble, RectTransform pop)
    {
        var plain = ChatLook.Rect("Narration", pop);
        ChatLook.Column(plain, Padding.Symmetric(ChatLook.Grid * 3, ChatLook.Grid * 1.5f), 0);
        foreach (var style in Styles)
        {
            // Free takes the backgrounds out of the column, so they stretch over the whole
            // narration box, whose height comes from the text and the padding alone.
            var background = ChatLook.Free(ChatLook.Rect(style, plain).Stretch());
            var colour =
                style == TextDialogueUIElement.NormalStyle ? Palette.Panel.WithAlpha(200) : ChatLook.PlayerBubble;
            ChatLook.Panel(background, colour).HitTarget = false;
            // The backgrounds fill the same space, so just the normal one starts visible.
            background.SceneObject.SetActive(style == TextDialogueUIElement.NormalStyle);
            bubble.backgrounds.Add(new TextDialogueBackground(style, background.SceneObject, null));
        }
        var text = ChatLook.Label(plain, "Text", "", ChatLook.BodySize, FontAsset.Regular, Palette.Quiet);
        text.Align = TextAlign.Center;
        bubble.dialogueText = text;
        bubble.defaultDialogue = plain.SceneObject;
    }

    private static ActorDialogueUIElement BuildSpeaker(RectTransform pop, string name, bool playerSide)
    {
        var layout = ChatLook.Rect(name, pop);
        var near = PortraitGap;
        // The gaps mirror each other: the other speaker has 64 units on the left and 40 on the
        // right, the player 40 and 64. The wide one makes room for the portrait, which the column
        // itself ignores.
        ChatLook.Column(
            layout,
            playerSide ? new Padding(FarSideGap, near, 0, 0) : new Padding(near, FarSideGap, 0, 0),
            0
        );
        var body = ChatLook.Rect("Body", layout);
        ChatLook.Column(body, Padding.Symmetric(ChatLook.Grid * 2, ChatLook.Grid * 1.25f), ChatLook.Grid / 4);
        var fill = playerSide ? ChatLook.PlayerBubble : Palette.Raised;
        var background = ChatLook.Panel(body, fill);
        background.HitTarget = false;
        body.SceneObject.AddComponent<Shadow>().Color = ChatLook.Shade;

        var tail = ChatLook.Free(ChatLook.Rect("Image", body));
        tail.Place(
            new Vector2(playerSide ? 1 : 0, 1),
            new Vector2(TailUnits, TailUnits),
            new Vector2(0, -ChatLook.Grid * 2)
        );
        // Moving the pivot to the square's middle puts that middle on the body's edge and makes
        // the turn go around it. Half the diagonal, 14 × 1.414 / 2 or about 9.9 units, then sticks
        // out as the tail, and the rest blends into the body, which has the same fill.
        tail.Pivot = new Vector2(0.5f);
        tail.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 4);
        var arrow = ChatLook.Panel(tail, fill, 2);
        arrow.HitTarget = false;

        // The player's bubble is pale, so its name takes a dark brown instead of the accent.
        var inkName = playerSide ? new SKColor(0xA8, 0x5A, 0x12) : Palette.Accent;
        var speaker = ChatLook.Label(body, "Name", "", ChatLook.NameSize, FontAsset.SemiBold, inkName);
        var text = ChatLook.Label(
            body,
            "Text",
            "",
            ChatLook.BodySize,
            FontAsset.Regular,
            playerSide ? ChatLook.PlayerInk : Palette.Text
        );
        if (playerSide)
            speaker.Align = TextAlign.Right;

        var portraitRect = ChatLook.Free(ChatLook.Rect("Portrait", layout));
        var corner = new Vector2(playerSide ? 1 : 0, 1);
        var inset = (PortraitGap - PortraitUnits) / 2;
        // The offset points inwards from the upper corner: 8 for the left side, -8 for the right.
        portraitRect.Place(
            corner,
            new Vector2(PortraitUnits, PortraitUnits),
            new Vector2(playerSide ? -inset : inset, 0)
        );
        var portrait = portraitRect.SceneObject.AddComponent<Image>();
        portrait.KeepAspect = true;
        portrait.HitTarget = false;

        layout.SceneObject.SetActive(false);
        return new ActorDialogueUIElement
        {
            gameObject = layout.SceneObject,
            text = text,
            backgroundImage = background,
            actorNameText = speaker,
            portraitRect = portraitRect,
            portraitImg = portrait,
            arrow = arrow,
        };
    }

    private static void BuildPicture(TextDialogueUIElement bubble, RectTransform pop)
    {
        var frame = ChatLook.Rect("Picture", pop);
        // Only the height is fixed; KeepAspect fits a sprite of another shape into the frame
        // without distorting it.
        ChatLook.Size(frame, height: PictureHeight);
        var picture = frame.SceneObject.AddComponent<Image>();
        picture.KeepAspect = true;
        picture.HitTarget = false;
        bubble.imageGraphic = picture;
    }

    private static void BuildBadges(TextDialogueUIElement bubble, RectTransform pop)
    {
        var holder = ChatLook.Rect("Badges", pop);
        var row = ChatLook.Row(holder, ChatLook.Grid);
        row.ChildAlignment = Alignment.Center;
        ChatLook.Size(holder, height: BadgeHeight);
        // LineFields decides which badges exist and in what order; a stat missing there has no
        // badge to switch on.
        foreach (var id in CounterIds.LineFields)
            bubble.parameterUIElements.Add(BuildBadge(holder, id));
        // The row and its badges are switched off separately, so both must be on before a badge
        // can be seen.
        holder.SceneObject.SetActive(false);
        bubble.parametersContentHolder = holder;
    }

    /// <summary>A pill with the counter's icon and the change; shared with the response buttons.</summary>
    public static TextDialogueParameterUIElement BuildBadge(RectTransform parent, string id)
    {
        var rect = ChatLook.Rect("Badge " + id, parent);
        // ExtraSize sizes the rect itself and Size reports the same numbers to a parent layout, so
        // change the two together.
        rect.ExtraSize = new Vector2(BadgeWidth, BadgeHeight);
        ChatLook.Size(rect, BadgeWidth, BadgeHeight);
        // A corner radius of half the height, 14, makes both ends half circles.
        ChatLook.Panel(rect, Palette.Background.WithAlpha(220), BadgeHeight / 2).HitTarget = false;
        var badge = rect.SceneObject.AddComponent<TextDialogueParameterUIElement>();
        badge.id = id;
        var icon = ChatLook
            .Rect("icon_" + id, rect)
            .Place(new Vector2(0, 0.5f), new Vector2(20, 20), new Vector2(6, 0));
        badge.iconImage = icon.SceneObject.AddComponent<Image>();
        badge.iconImage.HitTarget = false;
        badge.iconImage.KeepAspect = true;
        badge.iconImage.Sprite = id == CounterIds.Diamond ? ChatArt.Gem() : ChatArt.StatIcon(id);
        var value = ChatLook.Label(rect, "Value", "", ChatLook.SmallSize, FontAsset.Bold);
        value.Rect.Stretch();
        // The icon ends at 6 + 20 = 26, so the text starts at 28 and has 76 - 28 = 48 units for
        // its single line.
        value.Rect.LowerLeftOffset = new Vector2(28, 0);
        value.VerticalAlign = VerticalAlign.Middle;
        value.Wrap = false;
        badge.valueText = value;
        var fx = ChatLook.Rect("Fx", rect).Stretch();
        badge.fxParticle = fx.SceneObject.AddComponent<ParticleBurst>();
        rect.SceneObject.SetActive(false);
        return badge;
    }
}
