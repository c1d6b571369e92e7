/*
 * Runs one small chapter through two routes. The first test plays the compiled chapter directly
 * and varies what is remembered beforehand and which options are picked. The second writes the
 * chapter as a pack, decodes it and installs it in the static state of HMChapterPacks, then
 * changes the player's database with the patch and the cut before playing it. Installing must come
 * before applying, and applying before playing, since each step works on what the last one left.
 */
using Tovenard.Authoring.Chapters;
using Tovenard.Engine.Assets;
using Tovenard.Game.Content.Packs;
using Tovenard.Game.Story.Patches;

namespace Tovenard.Authoring.Tests.Chapters;

/// <summary>
/// The screenplay words whose effect the game applies when it prepares a chapter: the chapter is compiled, its pack
/// file read back through the game's decoder, and its conversation patched and played as the game would.
/// </summary>
public sealed class ChapterAddOnTests
{
    /// <summary>
    /// Nothing in this chapter remembers "kept", so it can only come from outside, while "loud" is
    /// set by the nested option "Aloud." and read after both branches have joined again at "Gate
    /// 9."
    /// </summary>
    private const string PackChapter = """
        chapter: 2
        title: Words
        pack: yes
        play:
          - set: garage
            cast: { You: door, Marco: bench }
          - Marco: Eleven at night.
            card: [DAY 9, The garage]
          - You: The ledger is safe.
            if: kept
          - You: The ledger is gone.
            unless: kept
          - Marco: A story about a spoon.
            cut: yes
          - Marco: Rule one.
            patch: Rule one, corrected.
            remote: Rule one, from the server.
          - choose:
              - say: Ride.
                do:
                  - Marco: Read the manifest.
                  - choose:
                      - say: Aloud.
                        remember: loud
                      - say: Quietly.
              - say: Stay.
          - Marco: Gate 9.
          - You: You read it aloud.
            if: loud
          - end
        """;

    /// <summary>
    /// Picks are option indexes, one for each menu met: { 0, 0 } takes "Ride." then "Aloud." and so
    /// remembers "loud", { 0, 1 } ends on "Quietly.", and { 1 } takes "Stay.", which holds no
    /// second menu.
    /// </summary>
    [Theory]
    [InlineData(false, new[] { 0, 0 }, "You: The ledger is gone.", "You: You read it aloud.")]
    [InlineData(true, new[] { 0, 1 }, "You: The ledger is safe.", null)]
    [InlineData(false, new[] { 1 }, "You: The ledger is gone.", null)]
    public void Remembered_choices_of_this_chapter_and_earlier_ones_pick_the_lines_and_nested_choices_lead_on(
        bool keptBefore,
        int[] picks,
        string ledgerLine,
        string? loudLine
    )
    {
        using var player = new ChapterPlayer(StoryFiles.Compile("chapter-02.yaml", PackChapter));
        // Has to be in place before Play, because the ledger lines come before the first menu.
        if (keptBefore)
            player.Remembered.Add("kept");

        Assert.True(player.Play(picks));

        Assert.Contains(ledgerLine, player.Played);
        // The if and unless lines share one word, so exactly one of the two may be heard.
        Assert.Single(player.Played, l => l.StartsWith("You: The ledger", StringComparison.Ordinal));
        Assert.Contains("Marco: Gate 9.", player.Played);
        Assert.Equal(loudLine is not null, player.Played.Contains("You: You read it aloud."));
        // "Ride." opens a second menu inside its branch; "Stay." leads straight on.
        Assert.Equal(picks[0] == 0 ? 2 : 1, player.Played.Count(l => l.StartsWith("menu:", StringComparison.Ordinal)));
        Assert.Empty(player.Problems);
    }

    /// <summary>
    /// "The garage" is left out on purpose for the fallback check below, and "Chapter {0}" is keyed
    /// by its pattern, not by the finished label.
    /// </summary>
    private static readonly Dictionary<string, SortedDictionary<string, string>> French = new()
    {
        ["What chapter 1 ends on."] = new() { ["fr"] = "Ce qui finit le chapitre 1." },
        ["Chapter {0}"] = new() { ["fr"] = "Chapitre {0}" },
        ["DAY 9"] = new() { ["fr"] = "JOUR 9", ["fr@m"] = "JOUR 9" },
    };

    [Fact]
    public void A_pack_s_data_cuts_patches_and_titles_its_own_chapter_and_its_file_carries_the_remote_text()
    {
        var chapter = StoryFiles.Compile("chapter-02.yaml", PackChapter);
        using var player = new ChapterPlayer(chapter);
        var decoders = new AssetDecoders();
        // The decoder for the pack's asset type must be registered before Decode is asked for that
        // type.
        HMChapterPacks.Register(decoders);
        var pack = (HMChapterPack)
            decoders.Decode(
                HMChapterPacks.AssetType,
                System.Text.Encoding.UTF8.GetBytes(ChapterPackFiles.Pack(chapter, "What chapter 1 ends on.", French)),
                "packs/chapter-02"
            )!;
        // The installed pack and the playing day are static, so they outlive this test's player.
        HMChapterPacks.Set([pack]);
        HMChapterPacks.PlayingDay = 2;

        HMStoryPatch.Apply(player.Database);
        // Each line the cut one may follow goes round it: the one before the two remembered lines, and both of them.
        Assert.Equal(3, HMLineCuts.Apply(player.Database));
        Assert.True(player.Play([1]));

        Assert.DoesNotContain("Marco: A story about a spoon.", player.Played);
        Assert.Contains("Marco: Rule one, corrected.", player.Played);
        var cardLine = chapter.Conversation.Entries.First(e => e.DialogueText == "Eleven at night.");
        // A card's half without a translation stays English.
        Assert.Equal(["JOUR 9", "The garage"], HMTitleCards.CardText(chapter.Conversation.Title, cardLine.Id, "fr")!);
        // No text here has a Japanese translation, so both halves fall back to English.
        Assert.Equal(["DAY 9", "The garage"], HMTitleCards.CardText(chapter.Conversation.Title, cardLine.Id, "ja")!);
        Assert.Equal("What chapter 1 ends on.", HMChapterPacks.Text(2, "hook"));
        // Its texts come in every language they are translated into; the label fills in the chapter's number.
        var texts = HMChapterPacks.Data(2)!.texts!;
        Assert.Equal("Ce qui finit le chapitre 1.", texts["hook"]!["fr"]);
        Assert.Equal(("Chapter 2", "Chapitre 2"), (texts["day"]!["en"], texts["day"]!["fr"]));
        // The entry id is the same as above; only the conversation title differs, so a card is
        // found by both together.
        Assert.Null(HMTitleCards.CardText("Chapter_01", cardLine.Id, "en"));
        // The remote wording travels only in the separately written conversation, and the compiled
        // database must not contain it.
        Assert.Contains("Rule one, from the server.", ChapterStep.RemoteConversation(chapter));
        Assert.DoesNotContain(
            "Rule one, from the server.",
            chapter.Database.Conversations[0].Entries.Select(e => e.DialogueText)
        );
    }
}
