namespace Tovenard.Engine.Localisation;

/// <summary>A language the game is offered in, by its code such as "en" or "ar-SA".</summary>
public sealed record Locale(string Code, string NativeName)
{
    /// <summary>The part before the region, lower case: "ar" for "ar-SA".</summary>
    public string Language => Code.Split('-')[0].ToLowerInvariant();
}
