using System.Runtime.CompilerServices;
using Tovenard.Engine.Ui;
using Tovenard.Game.Content;

namespace Tovenard.Game.Chat.Bubbles;

/// <summary>
/// Pictures the chat reads from the content catalog by key: speakers' portraits ("portraits/Chloe") and the pictures
/// of image lines. Each key is loaded once per game and kept; an image asks for its key and is painted, and shown,
/// when the picture has come. A key the catalog does not know leaves the image hidden and is not asked again; one whose
/// bundle is not downloaded yet leaves it hidden until a later bubble asks once it is.
/// </summary>
public static class ChatPictureLoads
{
    /// <summary>Where the content publishes the pictures of image lines: "chat-images/" and the line's picture name.</summary>
    public const string ChatImageKeyPrefix = "chat-images/";

    /// <summary>Where the content publishes speakers' portraits, which the chat shows round.</summary>
    public const string PortraitKeyPrefix = "portraits/";

    /// <summary>
    /// The catalog key of an image line's picture; null for a name that is not a plain word of letters, digits, "_"
    /// and "-", so that a name from a downloaded conversation can only ever name a picture of that folder.
    /// </summary>
    public static string? ChatImageKey(string name) => IsPlainWord(name) ? ChatImageKeyPrefix + name : null;

    /// <summary>
    /// An actor's portrait field as a catalog key: "portraits/" and a plain word, or null, so that a field from a
    /// downloaded database never makes the chat load some other asset as a picture.
    /// </summary>
    public static string? PortraitKey(string field) =>
        field.StartsWith(PortraitKeyPrefix, StringComparison.Ordinal) && IsPlainWord(field[PortraitKeyPrefix.Length..])
            ? field
            : null;

    private static bool IsPlainWord(string name) =>
        name.Length is > 0 and <= 64 && name.All(c => char.IsAsciiLetterOrDigit(c) || c is '_' or '-');

    private static readonly PerGame<Dictionary<string, Task<Sprite?>>> Loads = new(() => new(StringComparer.Ordinal));

    private static readonly Task<Sprite?> NotHereYet = Task.FromResult<Sprite?>(null);

    // What each finished load gave, missing pictures too.
    private static readonly PerGame<Dictionary<string, Sprite?>> Loaded = new(() => new(StringComparer.Ordinal));

    private static readonly PerGame<ConditionalWeakTable<Texture, Sprite>> Rounded = new(() => []);

    // The key each image asked for last, so that a picture that comes late never covers a newer one.
    private static readonly PerGame<ConditionalWeakTable<Image, string>> Wanted = new(() => []);

    /// <summary>Paints <paramref name="image"/> with the picture of <paramref name="key"/>, now or once it loaded.</summary>
    public static void Show(Image image, string key)
    {
        Wanted.Value.AddOrUpdate(image, key);
        var load = Load(key);
        if (Loaded.Value.TryGetValue(key, out var sprite))
        {
            Apply(image, sprite);
            return;
        }
        image.SceneObject.SetActive(false);
        ShowWhenLoaded(image, key, load, Wanted.Value);
    }

    /// <summary>The picture as the chat shows a speaker, round with a rim; made once per picture.</summary>
    public static Sprite Round(Sprite picture) =>
        Rounded.Value.GetValue(picture.Texture, _ => Art.ChatArt.Round(picture));

    /// <summary>Lets go of what <paramref name="image"/> asked for, when it is painted from elsewhere.</summary>
    public static void Forget(Image image) => Wanted.Value.Remove(image);

    /// <summary>Starts loading the pictures of these keys, so that the first bubble that needs one finds it.</summary>
    public static void Warm(IEnumerable<string> keys)
    {
        foreach (var key in keys)
            Load(key);
    }

    private static async void ShowWhenLoaded(
        Image image,
        string key,
        Task<Sprite?> load,
        ConditionalWeakTable<Image, string> wantedKeys
    )
    {
        var sprite = await load;
        // The bubble may have been cleared, or asked for another picture, while this one loaded.
        if (image.IsAlive() && wantedKeys.TryGetValue(image, out var wanted) && wanted == key)
            Apply(image, sprite);
    }

    private static void Apply(Image image, Sprite? sprite)
    {
        if (sprite is not null)
            image.Sprite = sprite;
        image.SceneObject.SetActive(sprite is not null);
    }

    private static Task<Sprite?> Load(string key)
    {
        var loads = Loads.Value;
        if (loads.TryGetValue(key, out var load))
            return load;
        // A picture of a later chapter's download is asked again once that chapter is here; nothing fetches it now.
        if (GameContent.Catalog is { } catalog && catalog.Locate(key).Count > 0 && catalog.DownloadSize([key]) > 0)
            return NotHereYet;
        loads[key] = load = LoadFromCatalog(key, Loaded.Value);
        return load;
    }

    private static async Task<Sprite?> LoadFromCatalog(string key, Dictionary<string, Sprite?> loaded)
    {
        Sprite? sprite = null;
        try
        {
            if (GameContent.Catalog is { } catalog && catalog.Locate(key).Count > 0)
                if (await catalog.Load<Texture>(key).Task is { } texture)
                    sprite = key.StartsWith(PortraitKeyPrefix, StringComparison.Ordinal)
                        ? Round(Sprite.Of(texture))
                        : Sprite.Of(texture);
        }
        catch (Exception exception)
        {
            // A picture that cannot be shown leaves its bubble without it; the line itself goes on.
            Log.Warning($"[Chat] picture '{key}' not shown: {exception.Message}");
        }
        loaded[key] = sprite;
        return sprite;
    }
}
