using System.Collections.Concurrent;
using Tovenard.Authoring.Cast.Roster;
using Tovenard.Authoring.Models;

namespace Tovenard.Authoring.Cast;

/// <summary>
/// Each design's figure built once in a build: the cast step and the hero step stage many of the same people, and the
/// wardrobe's cards show one look again and again with a single thing changed. A step that wants a figure another is
/// building waits for it instead of building it again. Designs are told apart by value, as equal designs make the
/// same figure. A figure taken from here is shared, so it is read, never changed.
/// </summary>
public static class BuiltFigures
{
    private static readonly ConcurrentDictionary<CharacterDesign, Lazy<CharacterModel>> figures = new();

    public static CharacterModel Of(CharacterDesign design) =>
        figures.GetOrAdd(design, d => new Lazy<CharacterModel>(() => FigureBuilder.Build(d))).Value;
}
