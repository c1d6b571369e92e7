/*
 * Holds the fixed lists of words that a chapter may use, gathered in one StageVocabulary. Words is
 * built once, when the class is first used, and the same instance is handed out afterwards. Nearly
 * all the words are written out here; the mini games are taken from the game's own list of ids.
 */
namespace Tovenard.Authoring.Chapters;

/// <summary>
/// The words the story's chapters may use until the cast, set and motion steps publish their own: each of those
/// steps will answer its part of this vocabulary from what it can really make.
/// </summary>
public static class StoryStage
{
    /// <summary>
    /// Marks belong to their set: 'window' is a place in the garage but not in the club. The hero's
    /// 'You' is not among the characters, so code that checks a speaker against them must allow for
    /// it separately. A game added to GameIds becomes usable here without a change.
    /// </summary>
    public static StageVocabulary Words { get; } =
        new(
            Characters: Set("Chloe", "Dad", "Sofia", "Luca", "Jake", "Marcus", "Marco", "Alvarez"),
            SetMarks: new Dictionary<string, IReadOnlySet<string>>(StringComparer.Ordinal)
            {
                ["apartment"] = Set("sofa", "kitchen", "door", "window", "table", "shelf", "centre"),
                ["hospital"] = Set("chair", "bed", "door", "window", "bedside", "foot", "visitor"),
                ["office"] = Set("desk", "visitor", "window", "sofa", "door", "shelf", "centre"),
                ["garage"] = Set("door", "bench", "car", "stool", "window", "tyres", "centre"),
                ["club"] = Set("bar", "barman", "booth", "table", "door", "floor"),
                ["docks"] = Set("gate", "crates", "container", "pier", "lamp", "quay"),
            },
            Moods: Set(
                "neutral",
                "happy",
                "warm",
                "smug",
                "flirty",
                "thinking",
                "tired",
                "worried",
                "sad",
                "scared",
                "angry",
                "surprised"
            ),
            Shots: Set("wide", "two", "close", "over"),
            Actions: Set(
                "lean",
                "gesture",
                "cross_arms",
                "walk",
                "sit",
                "stand",
                "lie",
                "hand_over",
                "phone_pick",
                "phone_ear",
                "phone_put",
                "phone_read",
                "phone_tap",
                "carry",
                "roll",
                "handshake",
                "hug",
                "touch",
                "pick_up",
                "read",
                "door"
            ),
            Games: Set([.. Tovenard.Game.MiniGames.HMMiniGames.GameIds]),
            Music: Set("night", "tense", "warm", "sad", "hopeful")
        );

    /// <summary>
    /// Words match by exact case, so 'Sofa' is not 'sofa', and a word given twice counts once.
    /// </summary>
    private static HashSet<string> Set(params string[] words) => new(words, StringComparer.Ordinal);
}
