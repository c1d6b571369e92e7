/*
 * Creates the chat's canvas and view, then lets one method after another build a part and store it
 * on the view, which is the state they share. The order matters: BuildTextArea makes the scrolling
 * content that BuildResponses puts its panel in, and BuildAdvance and the priced panel need that
 * response panel. Build then fills the script registry if there is one, adds the relay to the
 * manager, and switches the view off and on. At run time a tap on Next goes to the view, and the
 * closing of the menu resets the view's response buttons.
 */
using Tovenard.Dialogue.Conversations;
using Tovenard.Dialogue.Menus;
using Tovenard.Engine.Text;
using Tovenard.Engine.Ui;
using Tovenard.Game.Chat.Buttons;
using Tovenard.Game.Chat.Counters;
using Tovenard.Game.Chat.Priced;
using Tovenard.Game.Chat.View;
using Tovenard.Game.Foundation.Language;
using Tovenard.Game.Foundation.Panels;

namespace Tovenard.Game.Chat.Template;

/// <summary>
/// Builds the chat in code: the counters along the top, the text area over the lower half of the window with its
/// scrolling bubbles, the response menu below the newest bubble and the Next button, and the not-enough panels.
/// It wires itself to <paramref name="manager"/>'s conversations.
/// </summary>
public static class ChatTemplate
{
    public const int DrawOrder = 10;
    /// <summary>
    /// The title card is anchored at the same share, so it follows the chat's upper edge when this
    /// changes.
    /// </summary>
    public const float TextAreaShare = 0.5f;
    private const float CounterBarHeight = 56;
    /// <summary>
    /// This is also the scroll area's lower inset, so the bubbles end where the Next bar begins.
    /// The button, 52 high, has (76 - 52) / 2 = 12 units free above and below.
    /// </summary>
    private const float AdvanceBarHeight = 76;
    private const float AdvanceWidth = 200;
    private const float AdvanceHeight = 52;
    private const float HandUnits = 44;
    private const float TitleCardWidth = 360;
    /// <summary>
    /// The card's middle is set 92 + 100 / 2 = 142 units above the chat's edge, so its lower edge
    /// stays at 92 when this height changes.
    /// </summary>
    private const float TitleCardHeight = 100;

    /// <summary>The title card's lower edge above the chat: clear of the money goal's card in the picture's corner.</summary>
    private const float TitleCardAboveChat = 92;

    /// <summary>The counters along the top, left to right; skip tokens sit under the gems.</summary>
    public static readonly (string Id, int Max)[] Counters =
    [
        (CounterIds.Hp, 100),
        (CounterIds.Reputation, 0),
        (CounterIds.Power, 0),
        (CounterIds.Cash, 0),
        (CounterIds.Diamond, 0),
    ];

    public static ChatScreen Build(DialogueManager manager)
    {
        var canvas = Canvas.Create("Chat", DrawOrder);
        var root = canvas.Rect;
        // The counters, text area and title card hang under the root, not under this object, so
        // switching it off and on below restarts the view without touching them.
        var viewObject = ChatLook.Rect("Chat View", root).Stretch();
        viewObject.SceneObject.AddComponent<Group>().BlocksInput = false;
        var view = viewObject.SceneObject.AddComponent<TextGameUIController>();
        view.dialogueManager = manager;

        BuildCounters(root, view);
        var area = BuildTextArea(root, view);
        var menu = BuildResponses(manager, view);
        var advance = BuildAdvance(area, view);
        var title = BuildTitleCard(root, manager);
        var priced = PricedLook.Build(root, view);
        view.rewardedVideoPanel = priced;
        // Relies on BuildResponses having stored the panel and put a Group on it.
        priced.responseCanvasGroup = view.responseDialogueRect!.SceneObject.GetComponent<Group>();

        // Without a registry the chat is still built and returned. The cash lookup must follow
        // BuildCounters, which fills the list of counters.
        if (Foundation.Registry.ScriptRegistry.Instance is { } registry)
        {
            registry.textGameController = view;
            registry.rewardedVideoPanel = priced;
            registry.cashDisplayer = view.GetVariableUIElement(CounterIds.Cash);
        }
        var relay = manager.SceneObject.AddComponent<ChatConversationRelay>();
        relay.chat = view;
        view.responseMenu = menu;
        // Listeners are read when the view activates, so it meets them once they are all set.
        viewObject.SceneObject.SetActive(false);
        viewObject.SceneObject.SetActive(true);
        return new ChatScreen(canvas, view, menu, advance, priced, title);
    }

    private static Small.DayScreenTransitions BuildTitleCard(RectTransform root, DialogueManager manager)
    {
        var holder = ChatLook.Rect("Chapter Title", root).Stretch();
        // The component sits on the holder, not on the card: it listens for day changes just while
        // it is active, so on the hidden card it would miss the change that should show it.
        var transitions = holder.SceneObject.AddComponent<Small.DayScreenTransitions>();
        // In the lower part of the story's picture, above the chat and the money goal's card, as a film's titles
        // stand: the opening shot's faces, on the picture's upper third, stay in sight.
        var card = ChatLook
            .Rect("Card", holder)
            .Place(
                new Vector2(0.5f, TextAreaShare),
                new Vector2(TitleCardWidth, TitleCardHeight),
                new Vector2(0, TitleCardAboveChat + TitleCardHeight / 2)
            );
        ChatLook.Panel(card, Palette.Panel.WithAlpha(235)).HitTarget = false;
        card.SceneObject.AddComponent<Outline>().Color = Palette.Accent.WithAlpha(140);
        var day = ChatLook.Label(card, "Chapter", "", 28, FontAsset.Bold, Palette.Accent);
        ChatLook.TopBand(day.Rect, 40, ChatLook.Grid);
        day.Align = TextAlign.Center;
        day.CharacterSpacing = 3;
        // The window leaves the upper part of the card to the heading, and its mask cuts off the
        // description while that is still below the window.
        var window = ChatLook.Rect("Description Window", card).Stretch();
        window.UpperRightOffset = new Vector2(-ChatLook.Grid * 2, -ChatLook.Grid * 6);
        window.LowerLeftOffset = new Vector2(ChatLook.Grid * 2, ChatLook.Grid);
        window.SceneObject.AddComponent<ClipMask>();
        var description = ChatLook.Label(
            window,
            "Description",
            "",
            ChatLook.BodySize,
            FontAsset.Regular,
            Palette.Quiet
        );
        // The width equals the window's, which is inset by two grid steps on each side. The start
        // of -66 matches DescriptionStart in DayScreenTransitions, which sets it again before each
        // rise, so change both together.
        description.Rect.Place(
            new Vector2(0.5f, 0.5f),
            new Vector2(TitleCardWidth - ChatLook.Grid * 4, 48),
            new Vector2(0, -66)
        );
        description.Align = TextAlign.Center;
        description.VerticalAlign = VerticalAlign.Middle;
        transitions.DayText = day;
        transitions.chapterDescriptionText = description;
        transitions.dialogueManager = manager;
        transitions.card = card.SceneObject;
        card.SceneObject.SetActive(false);
        return transitions;
    }

    private static void BuildCounters(RectTransform root, TextGameUIController view)
    {
        var bar = ChatLook.TopBand(ChatLook.Rect("Counters", root), CounterBarHeight, ChatLook.Grid);
        var row = ChatLook.Row(bar, ChatLook.Grid);
        row.ChildAlignment = Alignment.Center;
        foreach (var (id, max) in Counters)
            view.variableUIElements.Add(CounterLook.Build(bar, id, max));
        // The tokens get a rect of their own outside the row, so they don't take a place beside
        // the five counters.
        var tokens = CounterLook.Build(ChatLook.Free(ChatLook.Rect("Under Gems", root)), CounterIds.BingePass);
        // Expects the counter to be a direct child of the rect passed to CounterLook.Build; its
        // parent is then the rect to place.
        var holder = (RectTransform)tokens.Transform.Parent!;
        // The bar starts one grid step below the top and is 56 high, so an offset of -56 minus one
        // step puts the tokens right at its lower edge.
        holder.Place(
            new Vector2(1, 1),
            new Vector2(CounterLook.Width, CounterLook.Height),
            new Vector2(-ChatLook.Grid * 2, -CounterBarHeight - ChatLook.Grid)
        );
        ((RectTransform)tokens.Transform).Stretch();
        view.variableUIElements.Add(tokens);
        // Runs once the list is complete, tokens included; these alone start hidden.
        foreach (var counter in view.variableUIElements)
            counter.startVisible = counter.id != CounterIds.BingePass;
    }

    private static RectTransform BuildTextArea(RectTransform root, TextGameUIController view)
    {
        var area = ChatLook.Rect("Text Area", root);
        // The anchors span the window's full width and its lower half, and a zero ExtraSize adds
        // nothing, so the area follows the window's size.
        area.LowerLeftAnchor = Vector2.Zero;
        area.UpperRightAnchor = new Vector2(1, TextAreaShare);
        area.Pivot = new Vector2(0.5f, 0);
        area.ExtraSize = Vector2.Zero;
        area.Offset = Vector2.Zero;
        view.textAreaRect = area;

        var backdrop = ChatLook.Rect("Backdrop", area).Stretch();
        // Reaches two corner radii below the window, so the rounded lower corners are out of sight
        // and just the upper ones show.
        backdrop.LowerLeftOffset = new Vector2(0, -ChatLook.Radius * 2);
        ChatLook.Panel(backdrop, Palette.Background).HitTarget = false;
        backdrop.SceneObject.AddComponent<Shadow>().Color = ChatLook.Shade;

        var header = ChatLook.TopBand(ChatLook.Rect("Header", area), 4, ChatLook.Grid);
        header.ExtraSize = new Vector2(-area.Width + 48, 4);
        // With both anchors on one point at the top middle, ExtraSize is the whole size, so the 48
        // by 4 set after them makes a short centred bar.
        header.LowerLeftAnchor = new Vector2(0.5f, 1);
        header.UpperRightAnchor = new Vector2(0.5f, 1);
        header.ExtraSize = new Vector2(48, 4);
        ChatLook.Panel(header, Palette.Quiet.WithAlpha(90), 2).HitTarget = false;
        view.header = header.SceneObject;

        var scroll = ChatLook.Rect("Scroll", area).Stretch();
        scroll.LowerLeftOffset = new Vector2(0, AdvanceBarHeight);
        scroll.UpperRightOffset = new Vector2(0, -ChatLook.Grid * 2);
        scroll.SceneObject.AddComponent<ClipMask>();
        // Draws nothing, but it keeps its hit target, unlike the decoration, so a drag between
        // bubbles can reach the scroll view.
        scroll.SceneObject.AddComponent<Image>().Color = SkiaSharp.SKColors.Transparent;
        var scrollView = scroll.SceneObject.AddComponent<ScrollView>();
        // The height of 0 is just a start: the column and the SizeFitter set it from the children,
        // and the pivot at the top makes the content grow downwards.
        var content = ChatLook.TopBand(ChatLook.Rect("Content", scroll), 0);
        ChatLook.Column(content, Padding.Symmetric(0, ChatLook.Grid), ChatLook.Grid);
        content.SceneObject.AddComponent<SizeFitter>();
        scrollView.Content = content;
        view.scrollRect = scrollView;
        view.contentRectTransform = content;
        // Both templates are functions, not hidden objects: each call builds a fresh bubble under
        // the given parent.
        view.textBubbleTemplate = parent => BubbleLook.Build(parent, withPicture: false);
        view.imageBubbleTemplate = parent => BubbleLook.Build(parent, withPicture: true, "Image Bubble");
        return area;
    }

    private static ResponseMenu BuildResponses(DialogueManager manager, TextGameUIController view)
    {
        // Lies inside the scrolled content, so the answers move along with the bubbles.
        var panel = ChatLook.Rect("Responses", view.contentRectTransform!);
        ChatLook.Column(panel, Padding.Symmetric(ChatLook.Grid * 4, ChatLook.Grid), ChatLook.Grid * 1.5f);
        panel.SceneObject.AddComponent<Group>();
        var template = ChatLook.Rect("Response", panel);
        // Switched off before ResponseButton is added, so that component isn't activated while the
        // chat is being built.
        template.SceneObject.SetActive(false);
        template.SceneObject.AddComponent<Buttons.ResponseButton>();
        panel.SceneObject.SetActive(false);
        view.responseDialogueRect = panel;
        // A menu already on the manager is reused, so settings made on it beforehand stay.
        var menu = manager.GetComponent<ResponseMenu>() ?? manager.SceneObject.AddComponent<ResponseMenu>();
        menu.Panel = panel.SceneObject;
        menu.Closed.AddListener(view.ResetResponseButtons);
        return menu;
    }

    private static AdvanceButton BuildAdvance(RectTransform area, TextGameUIController view)
    {
        var bar = ChatLook.BottomBand(ChatLook.Rect("Next Bar", area), AdvanceBarHeight);
        var rect = ChatLook.Rect("Next", bar).Place(new Vector2(0.5f, 0.5f), new Vector2(AdvanceWidth, AdvanceHeight));
        var background = ChatLook.Rect("Background", rect).Stretch();
        // Of the button's pieces this one keeps its hit target, while the fill, the labels and the
        // hand give theirs up, so taps land here.
        ChatLook.Panel(background, Palette.Accent, AdvanceHeight / 2);
        background.SceneObject.AddComponent<Shadow>().Color = ChatLook.Shade;
        var fillRect = ChatLook.Rect("Fill", rect).Stretch();
        var fill = ChatLook.Panel(fillRect, SkiaSharp.SKColors.White.WithAlpha(90), AdvanceHeight / 2);
        fill.Mode = ImageMode.Filled;
        // At 0 nothing of the fill shows; a share of 0.5 would cover half of the button.
        fill.FillShare = 0;
        fill.HitTarget = false;
        var label = ScreenTexts.Follow(
            ChatLook.Label(rect, "Label", "Next", ChatLook.BodySize + 1, FontAsset.Bold, Palette.Background)
        );
        label.Rect.Stretch();
        label.Align = TextAlign.Center;
        label.VerticalAlign = VerticalAlign.Middle;
        var dots = ChatLook.Label(rect, "Ellipsis", "• • •", ChatLook.BodySize + 4, FontAsset.Bold, Palette.Background);
        dots.Rect.Stretch();
        dots.Align = TextAlign.Center;
        dots.VerticalAlign = VerticalAlign.Middle;
        // Label and dots fill the same space, so the dots start hidden.
        dots.SceneObject.SetActive(false);

        var button = rect.SceneObject.AddComponent<Button>();
        var advance = rect.SceneObject.AddComponent<AdvanceButton>();
        advance.button = button;
        advance.fillImage = fill;
        advance.background = background.SceneObject;
        advance.elipsisFX = dots.SceneObject;
        // The label is handed over twice: its object, to be shown or hidden, and the label itself,
        // to change the words.
        advance.text = label.SceneObject;
        advance.buttonText = label;
        button.Clicked += view.AdvanceConversation;
        view.advanceButton = advance;

        var hand = ChatLook.Rect("Tap Hint", rect).Place(new Vector2(0.75f, 0), new Vector2(HandUnits, HandUnits));
        var handImage = hand.SceneObject.AddComponent<Image>();
        handImage.Sprite = Art.ChatArt.Hand();
        handImage.HitTarget = false;
        hand.SceneObject.AddComponent<HandPointerGraphic>();
        // The hand starts hidden. TapPromptActivator sits on the button, so it stays active while
        // the hand is off.
        hand.SceneObject.SetActive(false);
        var hint = rect.SceneObject.AddComponent<TapPromptActivator>();
        hint.tapPrompt = hand.SceneObject;
        hint.advance = advance;
        // BuildResponses must have run by now, as it is what sets responseDialogueRect.
        hint.controlObj = view.responseDialogueRect!.SceneObject;
        return advance;
    }
}
