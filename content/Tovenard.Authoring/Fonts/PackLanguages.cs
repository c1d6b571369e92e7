namespace Tovenard.Authoring.Fonts;

/// <summary>
/// The languages that come with a font pack, the family each pack carries, and a letter of the language's script
/// by which another installed family can stand in for it.
/// </summary>
public sealed record PackLanguages(string Code, string Family, char Sample)
{
    public static readonly IReadOnlyList<PackLanguages> All =
    [
        new("ru", "Noto Sans", 'Ж'),
        new("hi", "Noto Sans Devanagari", 'क'),
        new("ja", "Noto Sans CJK JP", 'あ'),
        new("ar", "Noto Sans Arabic", 'ع'),
    ];
}
