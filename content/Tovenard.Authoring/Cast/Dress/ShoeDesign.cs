/*
 * Describes an Outfit's shoes as an immutable record, so two designs with equal members compare
 * equal.
 */
namespace Tovenard.Authoring.Cast.Dress;

public enum ShoeKind
{
    Sneaker,
    Boot,
    Flat,
}

public sealed record ShoeDesign(ShoeKind Kind, Vector3 Colour, Vector3 Sole);
