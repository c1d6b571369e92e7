/*
 * Turns the secrets' YAML into the object that the base class serializes as JSON. Build in the
 * base class hands Read the parsed mapping, the index of chapter lines and a mistakes list, and
 * throws when that list is not empty afterwards. Each secret's phrase is looked up in its chapter
 * through the index's Holds. Missing texts, taken ids and unmatched phrases are gathered, while
 * malformed YAML shapes throw at once from the shared helpers.
 */
using Tovenard.Authoring.Chapters;
using YamlDotNet.RepresentationModel;
using static Tovenard.Authoring.Growth.StoryLineIndex;

namespace Tovenard.Authoring.Growth;

/// <summary>
/// The secret scenes (content/story/secrets.yaml): each clue is bound to a phrase that a line of its chapter holds
/// exactly as written, for both heroes; a phrase that matches nothing stops the build.
/// </summary>
public sealed class SecretsStep : StoryExtraStep
{
    /// <summary>
    /// A floor, not a check: a shorter time is raised to it without a mistake being reported.
    /// </summary>
    public const float ShortestSeconds = 5;

    public override string Name => "secrets";

    public override string Resource => "hm_secrets";

    protected override object Read(
        string file,
        YamlMappingNode root,
        StoryLineIndex story,
        List<ScreenplayException> mistakes
    )
    {
        KnownKeys(file, root, "secrets");
        var secrets = new List<object>();
        var ids = new HashSet<string>(StringComparer.Ordinal);
        foreach (var secret in List(file, root, "secrets"))
        {
            KnownKeys(file, secret, "id", "chapter", "match", "chip", "title", "text", "seconds");
            var id = Text(secret, "id");
            // A missing chapter reads as 0. Holds is false for a chapter the index lacks, so a
            // wrong number is reported by the phrase check below.
            var chapter = Int(file, secret, "chapter");
            var match = Text(secret, "match");
            if (id.Length == 0 || !ids.Add(id))
                mistakes.Add(Problem(file, secret, $"A secret needs an id of its own; '{id}' is empty or taken."));
            // One mistake for each missing text, so the writer sees them all in one build.
            foreach (var key in new[] { "chip", "title", "text" })
                if (Text(secret, key).Length == 0)
                    mistakes.Add(Problem(file, secret, $"Secret '{id}' needs its '{key}'."));
            // Tested before the lookup because every string contains the empty one: an empty
            // phrase would match any chapter that has a line.
            if (match.Length == 0)
                mistakes.Add(Problem(file, secret, $"Secret '{id}' needs the phrase it matches in 'match'."));
            else if (!story.Holds(chapter, match, StringComparison.Ordinal))
                mistakes.Add(Problem(file, secret, $"No line of chapter {chapter} holds \"{match}\" for both heroes."));
            // Parsed with the invariant culture, so 7.5 means the same on every build machine.
            // Without a readable number the scene gets 14 seconds.
            var seconds =
                Optional(secret, "seconds") is { } node
                && float.TryParse(
                    ((YamlScalarNode)node).Value,
                    System.Globalization.CultureInfo.InvariantCulture,
                    out var s
                )
                    ? s
                    : 14f;
            // The property names become the JSON keys. A written 2 is shipped as 5 and a written
            // 20 stays 20.
            secrets.Add(
                new
                {
                    id,
                    match,
                    chip = Text(secret, "chip"),
                    title = Text(secret, "title"),
                    text = Text(secret, "text"),
                    chapter,
                    seconds = Math.Max(ShortestSeconds, seconds),
                }
            );
        }
        return new { secrets };
    }
}
