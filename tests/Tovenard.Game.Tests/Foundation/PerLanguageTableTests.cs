using Tovenard.Game.Hero.Wardrobes;
using Tovenard.Game.Story.Patches;

namespace Tovenard.Game.Tests.Foundation;

/// <summary>
/// The tables of texts built into the program, one text per language, that no other test reads whole (the money goal's
/// and the mini games' have their own): none may lack a language.
/// </summary>
public sealed class PerLanguageTableTests
{
    private const int Languages = 14;

    /// <summary>Each table as rows of a key and its texts, one per language.</summary>
    public static TheoryData<string> Tables => ["stat tip", "outfit card"];

    private static IEnumerable<(string Key, IReadOnlyList<string> Texts)> Rows(string table) =>
        table switch
        {
            "stat tip" => HMStatTip.Words.Select(w => (w.Key, (IReadOnlyList<string>)w.Value)),
            // The outfit card's table runs the other way: one row of all its texts per language.
            "outfit card" => HMOutfitMoments.Keys.Select(
                (key, index) =>
                    (
                        key,
                        (IReadOnlyList<string>)
                            [.. HMOutfitMoments.Text.Values.Select(t => t.ElementAtOrDefault(index) ?? "")]
                    )
            ),
            _ => throw new ArgumentOutOfRangeException(nameof(table)),
        };

    [Theory]
    [MemberData(nameof(Tables))]
    public void Every_key_has_a_text_in_each_of_the_fourteen_languages(string table)
    {
        var rows = Rows(table).ToList();
        Assert.NotEmpty(rows);
        var lacking = rows.Where(r => r.Texts.Count != Languages || r.Texts.Any(string.IsNullOrWhiteSpace))
            .Select(r => r.Key)
            .ToList();
        Assert.True(lacking.Count == 0, $"{table}: {string.Join(", ", lacking)} lack a language");
    }
}
