/*
 * Turns the phone threads' YAML into the object that the base class serializes as the resource's
 * JSON. Run in the base class calls Build, which calls Read with an empty mistakes list and throws
 * if anything was added to it. Read walks threads and their replies, checks each against the story
 * index, and asks Overflow whether the chat fits; Overflow sums BubbleHeight over the texts.
 * Content errors are gathered so that one build reports many, while the shared YAML helpers throw
 * at once on a malformed shape: an unknown key, a non-numeric number or a list that isn't one.
 */
using Tovenard.Authoring.Chapters;
using YamlDotNet.RepresentationModel;
using static Tovenard.Authoring.Growth.StoryLineIndex;

namespace Tovenard.Authoring.Growth;

/// <summary>
/// The phone's threads (content/story/phone.yaml). A thread names its sender, the chapter whose end unlocks it, the
/// sender's messages and at least one reply; it must fit the thread screen, which does not scroll.
/// </summary>
public sealed class PhoneStep : StoryExtraStep
{
    // The thread screen, in reference units: its height, the chat's top edge, a reply button's pitch and the bottom
    // margin under the replies, or under the OK button once answered.
    public const float ScreenHeight = 1620;
    public const float ChatTop = 270;
    public const float ReplyPitch = 140;
    public const float RepliesMargin = 96;
    public const float AnsweredMargin = 226;
    /// <summary>
    /// Space above the first bubble, counted once per chat; BubbleGap is counted under each bubble,
    /// the last included.
    /// </summary>
    public const float FirstBubble = 26;
    public const float BubbleGap = 18;
    public const float BubbleMinHeight = 84;
    public const float BubblePadding = 40;

    // A bubble's text: 36 units on 500 units of width. Glyphs are taken wide, so an estimate never fits what the
    // screen would not.
    public const float TextWidth = 500;
    public const float FontSize = 36;
    /// <summary>
    /// A fraction of the font size: 36 × 0.56 gives 20.16 units a glyph, so 24 whole glyphs fit in
    /// 500 units.
    /// </summary>
    public const float GlyphWidth = 0.56f;
    public const float LineHeight = 1.32f;

    public const int MostReplies = 3;

    public override string Name => "phone";

    public override string Resource => "hm_phone";

    protected override object Read(
        string file,
        YamlMappingNode root,
        StoryLineIndex story,
        List<ScreenplayException> mistakes
    )
    {
        KnownKeys(file, root, "threads");
        var threads = new List<object>();
        // Shared by the whole file, so the second thread with the same id is the one reported; the
        // comparison is case-sensitive.
        var ids = new HashSet<string>(StringComparer.Ordinal);
        foreach (var thread in List(file, root, "threads"))
        {
            KnownKeys(file, thread, "id", "from", "initial", "after", "messages", "replies");
            var id = Text(thread, "id");
            var from = Text(thread, "from");
            // A missing 'after' reads as 0 and then has to pass the same chapter check as a
            // written number.
            var after = Int(file, thread, "after");
            if (id.Length == 0 || !ids.Add(id))
                mistakes.Add(Problem(file, thread, $"A thread needs an id of its own; '{id}' is empty or taken."));
            if (from.Length == 0)
                mistakes.Add(Problem(file, thread, $"Thread '{id}' names no sender in 'from'."));
            if (!story.Has(after))
                mistakes.Add(
                    Problem(file, thread, $"Thread '{id}' comes after chapter {after}, which the story lacks.")
                );
            // A 'messages' that is absent or not a list becomes an empty list, so it is reported
            // as a mistake below and reading goes on.
            var messages = Optional(thread, "messages") is YamlSequenceNode list
                ? list.Children.OfType<YamlScalarNode>().Select(m => m.Value ?? "").ToList()
                : [];
            if (messages.Count == 0 || messages.Any(m => m.Length == 0))
                mistakes.Add(Problem(file, thread, $"Thread '{id}' needs messages, none of them empty."));
            var replies = new List<(string Text, string Answer, string Stat, int Gems, int Amount)>();
            foreach (var reply in List(file, thread, "replies"))
            {
                KnownKeys(file, reply, "say", "answer", "gems", "stat", "amount");
                var stat = Text(reply, "stat");
                var gems = Int(file, reply, "gems");
                var amount = Int(file, reply, "amount");
                // Stays empty when no stat is given and also when StatNames rejects it, so a
                // priced reply with an unknown stat is reported twice: once for the name, once for
                // the price rule below.
                string statName = "";
                if (stat.Length > 0)
                {
                    try
                    {
                        statName = StatNames.Of(stat);
                    }
                    catch (ArgumentException problem)
                    {
                        mistakes.Add(Problem(file, reply, problem.Message));
                    }
                }
                if (Text(reply, "say").Length == 0 || Text(reply, "answer").Length == 0)
                    mistakes.Add(Problem(file, reply, $"A reply of thread '{id}' needs 'say' and 'answer'."));
                // Price and stat go together: gems above zero require a known stat and a non-zero
                // amount, and a reply without a price may not name a stat.
                if (gems > 0 && (statName.Length == 0 || amount == 0))
                    mistakes.Add(Problem(file, reply, "A priced reply moves a stat: give it 'stat' and 'amount'."));
                if (gems <= 0 && statName.Length > 0)
                    mistakes.Add(
                        Problem(file, reply, "Only a priced reply moves a stat; give it 'gems' or no 'stat'.")
                    );
                replies.Add((Text(reply, "say"), Text(reply, "answer"), statName, gems, amount));
            }
            // The fit is measured only when the reply count is valid, because the room above the
            // replies is worked out from that count.
            if (replies.Count is 0 or > MostReplies)
                mistakes.Add(Problem(file, thread, $"Thread '{id}' needs one to {MostReplies} replies."));
            else if (Overflow(messages, replies.Select(r => (r.Text, r.Answer)).ToList()) is { } overflow)
                mistakes.Add(Problem(file, thread, $"Thread '{id}' does not fit its screen: {overflow}."));
            // Added even when mistakes were found, since Build throws before such a value can be
            // written. The property names become the JSON keys, so renaming one changes the
            // resource's format. The initial falls back to the sender's first character, and the
            // Math.Min keeps that slice valid when the sender is empty.
            threads.Add(
                new
                {
                    id,
                    from,
                    initial = Text(thread, "initial") is { Length: > 0 } initial
                        ? initial
                        : from[..Math.Min(1, from.Length)],
                    after,
                    messages,
                    replies = replies.Select(r => new
                    {
                        text = r.Text,
                        answer = r.Answer,
                        stat = r.Stat,
                        gems = r.Gems,
                        amount = r.Amount,
                    }),
                }
            );
        }
        return new { threads };
    }

    /// <summary>What does not fit, unanswered or after any reply; null when it all fits.</summary>
    public static string? Overflow(IReadOnlyList<string> messages, IReadOnlyList<(string Text, string Answer)> replies)
    {
        // Two states are checked: before an answer the messages share the screen with all reply
        // buttons, and after it with the chosen reply and its answer.
        var messagesHeight = messages.Sum(BubbleHeight);
        // With three replies: 1620 - 270 - (3 × 140 + 96) = 834 units for the messages; with one
        // reply, 1114.
        var open = ScreenHeight - ChatTop - (replies.Count * ReplyPitch + RepliesMargin);
        if (FirstBubble + messagesHeight > open)
            return $"the messages take {FirstBubble + messagesHeight:0} of {open:0} units above the replies";
        var answered = ScreenHeight - ChatTop - AnsweredMargin;
        foreach (var (text, answer) in replies)
        {
            // Each reply is tried on its own, as only one is ever in the chat; the first that
            // passes 1620 - 270 - 226 = 1124 units is reported. A total of exactly that height
            // still fits.
            var total = FirstBubble + messagesHeight + BubbleHeight(text) + BubbleHeight(answer);
            if (total > answered)
                return $"after \"{text}\" the chat takes {total:0} of {answered:0} units";
        }
        return null;
    }

    /// <summary>A bubble's height with the gap under it, its text wrapped word by word at the estimated glyph width.</summary>
    public static float BubbleHeight(string text)
    {
        // The cast rounds 24.8 down to 24, which keeps the estimate on the tall side.
        var perLine = (int)(TextWidth / (FontSize * GlyphWidth));
        var lines = 1;
        var used = 0;
        foreach (var word in text.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            var length = word.Length;
            // The first word carries no leading space; later words cost one glyph more for theirs.
            if (used == 0)
                used = length;
            else if (used + 1 + length <= perLine)
                used += 1 + length;
            else
            {
                lines++;
                used = length;
            }
            // Breaks a word longer than a line: 50 glyphs become lines of 24, 24 and 2, so three
            // lines. What remains is at least 1, so the next word is still counted with its space.
            while (used > perLine)
            {
                lines++;
                used -= perLine;
            }
        }
        // One line gives 47.52 + 40 + 18 = 105.52 units, two give 153.04. An empty text counts as
        // one line.
        return Math.Max(BubbleMinHeight, lines * FontSize * LineHeight + BubblePadding) + BubbleGap;
    }
}
