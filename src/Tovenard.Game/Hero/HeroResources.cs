using Tovenard.Engine.Ui;

namespace Tovenard.Game.Hero;

/// <summary>
/// The hero's built-in resources, by name: models, pictures and texts such as "HMHero/GMK_Jack" or
/// "HMHero/jim_text". Whoever composes the game points the three lookups at its content; until then every name is
/// missing, which every feature of the hero treats as content not shipped.
/// </summary>
public static class HeroResources
{
    private static readonly PerGame<Lookups> lookups = new(() => new());

    /// <summary>A model's template hierarchy by resource name, or null.</summary>
    public static Func<string, SceneObject?> Models
    {
        get => lookups.Value.Models;
        set => lookups.Value.Models = value ?? (_ => null);
    }

    /// <summary>A picture by resource name, or null.</summary>
    public static Func<string, Sprite?> Pictures
    {
        get => lookups.Value.Pictures;
        set => lookups.Value.Pictures = value ?? (_ => null);
    }

    /// <summary>A text by resource name, or null.</summary>
    public static Func<string, string?> Texts
    {
        get => lookups.Value.Texts;
        set => lookups.Value.Texts = value ?? (_ => null);
    }

    public static SceneObject? Model(string name) => Models(name);

    public static Sprite? Picture(string name) => Pictures(name);

    public static string? Text(string name) => Texts(name);

    private sealed class Lookups
    {
        public Func<string, SceneObject?> Models = _ => null;
        public Func<string, Sprite?> Pictures = _ => null;
        public Func<string, string?> Texts = _ => null;
    }
}
