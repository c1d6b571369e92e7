/*
 * Selects how HairField shapes the hair; Buzz takes its switch's default arm, as would any value
 * added without a case.
 */
namespace Tovenard.Authoring.Cast.Dress;

public enum HairStyle
{
    Long,
    Bob,
    Ponytail,
    Bun,
    Short,
    SidePart,
    Curly,
    Buzz,
}
