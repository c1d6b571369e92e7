/*
 * Draws the phone's two popups, the inbox and a single thread, from the unlocked threads and the
 * stored answers. Open goes to the inbox, or past it when just one thread is unlocked; a row
 * closes the inbox and calls ShowThread, which marks the thread read and stacks its bubbles from
 * the top down. ReplyButtons offers the replies of an unanswered thread, and OnReply hands the
 * choice to Answer and then builds the thread afresh, so the chosen reply on screen comes from
 * storage.
 */
using SkiaSharp;
using Tovenard.Engine.Text;
using Tovenard.Engine.Ui;
using Tovenard.Game.Foundation.Analytics;
using Tovenard.Game.Monetisation.Ui;

namespace Tovenard.Game.Growth.Phone;

// The inbox and the thread screens.
public static partial class HMPhone
{
    public const string InboxName = "HMPhone";
    public const string ThreadName = "HMPhoneThread";
    public const float InboxHeight = 1420;
    public const float ThreadHeight = 1620;
    /// <summary>
    /// Rows are 170 high at a pitch of 188, which leaves 18 between them. With InboxRows at 6 the
    /// last one starts at 220 + 5 * 188 = 1160 and ends at 1330, inside InboxHeight.
    /// </summary>
    public const float RowTop = 220;
    public const float RowPitch = 188;
    public const float BubbleWidth = 560;
    /// <summary>
    /// The wrap width for measuring. The label itself gets 560 - 28 - 28 = 504, so text is measured
    /// slightly narrower than it is drawn and the bubble does not come out a line short.
    /// </summary>
    public const float BubbleTextWidth = 500;
    public const float BubbleTop = 26;
    public const float BubbleGap = 18;
    public const float BubbleMinHeight = 84;
    /// <summary>
    /// Both the button positions and the space kept free under the chat are worked out from this,
    /// so they move together.
    /// </summary>
    public const float ReplyPitch = 140;

    private static readonly SKColor AvatarColor = new(158, 117, 41);
    private static readonly SKColor MineColor = new(235, 189, 82);
    private static readonly SKColor TheirsColor = new(61, 48, 36);
    private static readonly SKColor MineText = new(36, 20, 5);

    /// <summary>The home button's action: the inbox, or the only thread straight away.</summary>
    public static void Open()
    {
        VornAnalyticsEvents.Growth("phone_open", "inbox", Unread);
        var inbox = Inbox;
        if (inbox.Count == 1)
        {
            ShowThread(inbox[0]);
            return;
        }
        var box = HMGrowthUi.Popup(InboxName, out var root, InboxHeight, HMGrowthText.T("MESSAGES"), null);
        // The newest chapter comes first, so of 8 threads the two at the end of the list get no
        // row.
        for (var r = 0; r < Math.Min(InboxRows, inbox.Count); r++)
        {
            var thread = inbox[r];
            var row = HMGrowthUi.Strip(box, "Row");
            row.HitTarget = true;
            HMGrowthUi.Below(row.Rect, RowTop + RowPitch * r, 760, 170);
            var name = HMGrowthUi.Text(
                row.Rect,
                HMGrowthText.T(thread.from),
                42,
                true,
                HMUi.Cream,
                TextAlign.Left,
                "Name"
            );
            // The text starts at 160 to clear the avatar, which covers 24 to 140.
            HMUi.Place(name.Rect, new Vector2(0, 1), new Vector2(160, -18), new Vector2(540, 56), new Vector2(0, 1));
            // After the name, so that the row's caption is the sender's name.
            var avatar = Avatar(row.Rect, thread);
            HMUi.Place(
                avatar.Rect,
                new Vector2(0, 0.5f),
                new Vector2(24, 0),
                new Vector2(116, 116),
                new Vector2(0, 0.5f)
            );
            // The last of the sender's opening messages, even after a reply: the reply's answer is
            // not looked up here.
            var last = thread.messages.Count > 0 ? Fill(thread.messages[^1]) : "";
            var preview = HMGrowthUi.Text(row.Rect, last, 32, false, HMUi.Dim, TextAlign.Left, "Preview");
            preview.Wrap = false;
            preview.AutoSize = false;
            HMUi.Place(preview.Rect, new Vector2(0, 0), new Vector2(160, 24), new Vector2(540, 60), new Vector2(0, 0));
            // The same test as in Unread, so a thread that was read but not answered keeps its
            // dot.
            if (!Read(thread) || Answered(thread) < 0)
                Dot(row.Rect);
            row.SceneObject.AddComponent<Button>().Clicked += () =>
            {
                HMUi.Click();
                HMUi.Close(root);
                ShowThread(thread);
            };
        }
        HMUi.CloseButton(box, () => HMUi.Close(root));
    }

    /// <summary>A thread: the sender's messages, then the reply buttons, or the chosen reply and its answer.</summary>
    public static void ShowThread(Thread t)
    {
        // Opening a thread is what counts as reading it, whether or not a reply follows.
        Store.SetInt(ReadKey + t.id, 1);
        Store.Flush();
        var answered = Answered(t);
        var box = HMGrowthUi.Popup(ThreadName, out var root, ThreadHeight, HMGrowthText.T(t.from), null);
        var chat = HMGrowthUi.Strip(box, "Chat");
        // Space kept free below the chat. The OK button ends at 56 + 150 = 206, so 226 clears it
        // by 20. Three replies give 3 * 140 + 96 = 516, and their top button ends at 56 + 2 * 140
        // + 124 = 460.
        var bottom = answered >= 0 ? 226 : t.replies.Count * ReplyPitch + 96;
        HMUi.Stretch(chat.Rect, 36, bottom, -36, -270);
        // The chat area does not scroll: the content build checks that every thread fits.
        var y = BubbleTop;
        // y runs down from the top of the chat: after two bubbles of 84 it goes from 26 to 128 to
        // 230.
        foreach (var message in t.messages)
            y += Bubble(chat.Rect, message, false, y) + BubbleGap;
        // The upper bound keeps a stored index past the end of the reply list from being used on
        // it.
        if (answered >= 0 && answered < t.replies.Count)
        {
            var reply = t.replies[answered];
            y += Bubble(chat.Rect, reply.text, true, y) + BubbleGap;
            Bubble(chat.Rect, reply.answer, false, y);
            var ok = HMGrowthUi.Btn(box, HMUi.Art()?.buttonGreen, HMGrowthText.T("OK"), 56, () => HMUi.Close(root));
            HMUi.Place(
                HMUi.RectOf(ok),
                new Vector2(0.5f, 0),
                new Vector2(0, 56),
                new Vector2(480, 150),
                new Vector2(0.5f, 0)
            );
        }
        else
            ReplyButtons(box, root, t);
        HMUi.CloseButton(box, () => HMUi.Close(root));
    }

    private static void ReplyButtons(RectTransform box, SceneObject root, Thread t)
    {
        var art = HMUi.Art();
        var n = t.replies.Count;
        for (var i = 0; i < n; i++)
        {
            // Each handler needs its own copy: the lambdas would share the loop variable, which
            // equals n by the time of a click.
            var index = i;
            var reply = t.replies[i];
            var price = Price(reply);
            var button = HMGrowthUi.GemBtn(
                box,
                price > 0 ? art?.buttonYellow : art?.buttonGreen,
                Fill(reply.text),
                price,
                36,
                () => OnReply(root, t, index)
            );
            if (price > 0 && button.SceneObject.FindInChildren<TextLabel>() is { } label)
            {
                HMUi.DarkText(label, HMUi.DarkBrown);
                HMGrowthUi.Script(label);
            }
            // Counted up from the bottom, so the first reply is on top: three replies sit at 336,
            // 196 and 56.
            HMUi.Place(
                HMUi.RectOf(button),
                new Vector2(0.5f, 0),
                new Vector2(0, 56 + ReplyPitch * (n - 1 - i)),
                new Vector2(770, 124),
                new Vector2(0.5f, 0)
            );
        }
    }

    private static void OnReply(SceneObject root, Thread t, int index)
    {
        // True means the reply is paid for and stored, so ShowThread now takes its answered
        // branch. An already answered thread also gives false.
        if (Answer(t, index))
        {
            HMUi.Close(root);
            ShowThread(t);
            return;
        }
        // Short of gems the shop has opened, below every kit screen: the thread steps aside so the shop is in front.
        HMUi.Close(root);
    }

    /// <summary>
    /// Takes the raw text, fills it in itself, and returns the bubble's height so that the caller
    /// can place the next one.
    /// </summary>
    private static float Bubble(RectTransform chat, string text, bool mine, float y)
    {
        var bubble = HMUi.Img(chat, null, false, mine ? "Mine" : "Theirs");
        bubble.HitTarget = false;
        bubble.Color = mine ? MineColor : TheirsColor;
        bubble.CornerRadius = 24;
        var label = HMGrowthUi.Text(
            bubble.Rect,
            Fill(text),
            36,
            false,
            mine ? MineText : HMUi.Cream,
            TextAlign.Left,
            "Text"
        );
        // The size is fixed so that PreferredSize measures the same text that is drawn; a label
        // that shrank to fit would not match its bubble.
        label.AutoSize = false;
        label.FontSize = 36;
        label.Ellipsis = false;
        if (mine)
            HMUi.DarkText(label, MineText);
        HMUi.Stretch(label.Rect, 28, 16, -28, -16);
        // The 40 covers the label's insets of 16 above and below, plus 8 spare. A measured 90
        // gives 130, and anything up to 44 gives the minimum of 84.
        var height = Math.Max(BubbleMinHeight, label.PreferredSize(BubbleTextWidth).Y + 40);
        if (mine)
            HMUi.Place(bubble.Rect, Vector2.One, new Vector2(-22, -y), new Vector2(BubbleWidth, height), Vector2.One);
        else
            HMUi.Place(
                bubble.Rect,
                new Vector2(0, 1),
                new Vector2(22, -y),
                new Vector2(BubbleWidth, height),
                new Vector2(0, 1)
            );
        return height;
    }

    private static Image Avatar(RectTransform parent, Thread t)
    {
        var avatar = HMUi.Img(parent, null, false, "Avatar");
        avatar.HitTarget = false;
        avatar.Color = AvatarColor;
        avatar.CornerRadius = 58;
        var outline = avatar.SceneObject.AddComponent<Outline>();
        outline.Color = HMUi.Gold;
        outline.Width = 3;
        var translated = HMGrowthText.T(t.from);
        // The thread's own initial belongs to the untranslated name, so a translated one uses its
        // first letter instead: "Nurse" shown as "Infirmière" gets "I".
        var letter =
            translated != t.from || string.IsNullOrEmpty(t.initial)
                ? (translated.Length > 0 ? translated[..1] : "")
                : t.initial;
        var text = HMGrowthUi.Text(avatar.Rect, letter, 58, true, SKColors.White, TextAlign.Center, "Letter");
        HMUi.Stretch(text.Rect, 0, 0, 0, 0);
        return avatar;
    }

    private static void Dot(RectTransform row)
    {
        var sprite = HMUi.Art()?.alert;
        var dot = HMUi.Img(row, sprite, false, "Dot");
        dot.HitTarget = false;
        // Without the alert sprite a red disc stands in; the radius is half of the 44 size.
        if (sprite is null)
        {
            dot.Color = HMUi.Red;
            dot.CornerRadius = 22;
        }
        HMUi.Place(dot.Rect, new Vector2(1, 0.5f), new Vector2(-28, 0), new Vector2(44, 44));
    }
}
