using System.Text.Json;
using System.Text.Json.Serialization;

namespace Tovenard.Authoring.Chapters;

/// <summary>
/// The male hero's lines in the form the game swaps them in from: "lines" of conversation "c", entry "i", text "t"
/// and menu text "m" with the same in other languages under "loc", and "actors": the hero and the story actors who are someone else in the male story, with the name
/// (and, for the others, the portrait) the chat shows for them there.
/// </summary>
public static class HeroLineTable
{
    private static readonly JsonSerializerOptions Indented = new() { WriteIndented = true };

    public static string Write(IEnumerable<HeroLine> lines) =>
        JsonSerializer.Serialize(
            new Table(
                [
                    new ActorRow(ScreenplayReader.Hero, Hero.HeroContentWriter.MaleHeroName, "", []),
                    .. Hero.HeroContentWriter.MaleStoryCast.Select(role => new ActorRow(
                        role.Actor,
                        role.Display,
                        role.Portrait,
                        []
                    )),
                ],
                [
                    .. lines.Select(l => new Row(
                        l.Conversation,
                        l.EntryId,
                        l.Text,
                        l.MenuText,
                        [
                            .. l.Translations.Select(t => new Translation(
                                t.Key,
                                l.Menu ? "" : t.Value,
                                l.Menu ? t.Value : ""
                            )),
                        ]
                    )),
                ]
            ),
            Indented
        );

    private sealed record Table(
        [property: JsonPropertyName("actors")] IReadOnlyList<ActorRow> Actors,
        [property: JsonPropertyName("lines")] IReadOnlyList<Row> Lines
    );

    private sealed record ActorRow(
        [property: JsonPropertyName("name")] string Name,
        [property: JsonPropertyName("display")] string Display,
        [property: JsonPropertyName("portrait")] string Portrait,
        [property: JsonPropertyName("names")] IReadOnlyList<object> Names
    );

    private sealed record Row(
        [property: JsonPropertyName("c")] string Conversation,
        [property: JsonPropertyName("i")] int Entry,
        [property: JsonPropertyName("t")] string Text,
        [property: JsonPropertyName("m")] string MenuText,
        [property: JsonPropertyName("loc")] IReadOnlyList<Translation> Translations
    );

    private sealed record Translation(
        [property: JsonPropertyName("l")] string Language,
        [property: JsonPropertyName("t")] string Text,
        [property: JsonPropertyName("m")] string MenuText
    );
}
