using Tovenard.Engine.Animation;
using Tovenard.Engine.Assets;
using Tovenard.Engine.Rendering;
using Tovenard.Engine.Ui;

namespace Tovenard.Game.Hero;

/// <summary>
/// The hero's built-in resources, by name: models, pictures and texts such as "HMHero/GMK_Jack" or
/// "HMHero/jim_text". Whoever composes the game points the five lookups at its content; until then every name is
/// missing, which every feature of the hero treats as content not shipped.
/// </summary>
public static class HeroResources
{
    private static readonly PerGame<Lookups> lookups = new(() => new());

    /// <summary>Packed bytes by resource name, such as a frame pack, or null.</summary>
    public static Func<string, byte[]?> Packs
    {
        get => lookups.Value.Packs;
        set => lookups.Value.Packs = value ?? (_ => null);
    }

    /// <summary>The names of the surface textures in a folder, such as "HMHero/Props"; empty when none ship.</summary>
    public static Func<string, IReadOnlyList<string>> Folders
    {
        get => lookups.Value.Folders;
        set => lookups.Value.Folders = value ?? (_ => []);
    }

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

    /// <summary>
    /// Reads every resource from files by name: "NAME.glb" models, "NAME.png" pictures, "NAME.json" texts and "NAME.bytes" packs, as the
    /// content build writes them. Each is read once; a missing file is asked for again next time.
    /// </summary>
    public static void ReadFrom(Func<string, byte[]?> read, Func<string, IReadOnlyList<string>>? list = null)
    {
        Folders = list ?? (_ => []);
        lookups.Value.Surfaces = name =>
        {
            if (Read(read, name + ".png") is not { } png)
                return null;
            try
            {
                return Engine.Rendering.Texture.Decode(png, name[(name.LastIndexOf('/') + 1)..]);
            }
            catch (InvalidDataException exception)
            {
                Log.Warning($"[HMHero] {name}: {exception.Message}");
                return null;
            }
        };
        var models = new Dictionary<string, Model>(StringComparer.Ordinal);
        var pictures = new Dictionary<string, Sprite>(StringComparer.Ordinal);
        Models = name =>
        {
            if (models.TryGetValue(name, out var loaded) && loaded.IsAlive())
                return loaded.Root;
            if (Read(read, name + ".glb") is not { } glb)
                return null;
            var model = ModelLoader.LoadBinary(glb, name);
            models[name] = model;
            GiveAnimator(model);
            return model.Root;
        };
        Pictures = name =>
        {
            if (pictures.TryGetValue(name, out var loaded))
                return loaded;
            if (Read(read, name + ".png") is not { } png)
                return null;
            return pictures[name] = Sprite.Of(Engine.Ui.Texture.Decode(png, name));
        };
        Texts = name => Read(read, name + ".json") is { } json ? System.Text.Encoding.UTF8.GetString(json) : null;
        var packs = new Dictionary<string, byte[]>(StringComparer.Ordinal);
        Packs = name =>
        {
            if (packs.TryGetValue(name, out var loaded))
                return loaded;
            return Read(read, name + ".bytes") is { } bytes ? packs[name] = bytes : null;
        };
    }

    /// <summary>
    /// Reads every resource from the built-in resources of the shipped folder, where the content build publishes
    /// them under their names ("Resources/HMHero/GMK_Jack.glb").
    /// </summary>
    public static void ReadBuiltIn(string shippedFolder)
    {
        var folder = Path.Combine(shippedFolder, ContentSettings.ResourcesFolder);
        ReadFrom(
            file =>
            {
                var path = Path.Combine(folder, file);
                return SafeName.IsRelativePath(file) && File.Exists(path) ? File.ReadAllBytes(path) : null;
            },
            name =>
            {
                var path = Path.Combine(folder, name);
                return SafeName.IsRelativePath(name) && Directory.Exists(path)
                    ?
                    [
                        .. Directory
                            .GetFiles(path, "*.png")
                            .Select(Path.GetFileNameWithoutExtension)
                            .Order(StringComparer.Ordinal)!,
                    ]
                    : [];
            }
        );
    }

    /// <summary>A character model plays its own clips, idling first; an actor it dresses keeps the actor's.</summary>
    private static void GiveAnimator(Model model)
    {
        if (model.Clips.Count == 0 || model.Root.GetComponent<Animator>() is not null)
            return;
        var controller = new AnimatorController(model.Name) { DefaultState = IdleState };
        foreach (var clip in model.Clips)
            controller.States.Add(new AnimatorState(clip.Name, clip));
        model.Root.AddComponent<Animator>().Controller = controller;
    }

    /// <summary>The clip a character stands in when nothing else plays.</summary>
    public const string IdleState = "idle";

    private static byte[]? Read(Func<string, byte[]?> read, string file)
    {
        try
        {
            return read(file);
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"[HMHero] {file} could not be read: {exception.Message}");
            return null;
        }
    }

    public static Sprite? Picture(string name) => Pictures(name);

    public static string? Text(string name) => Texts(name);

    public static byte[]? Bytes(string name) => Packs(name);

    /// <summary>Every surface texture of a folder for the 3D picture, by its name: each "NAME.png" in it.</summary>
    public static Dictionary<string, Engine.Rendering.Texture> SurfaceTextures(string folder)
    {
        var textures = new Dictionary<string, Engine.Rendering.Texture>(StringComparer.Ordinal);
        foreach (var name in Folders(folder))
            if (lookups.Value.Surfaces(folder + "/" + name) is { } texture)
                textures[name] = texture;
        return textures;
    }

    private sealed class Lookups
    {
        public Func<string, SceneObject?> Models = _ => null;
        public Func<string, Sprite?> Pictures = _ => null;
        public Func<string, string?> Texts = _ => null;
        public Func<string, byte[]?> Packs = _ => null;
        public Func<string, IReadOnlyList<string>> Folders = _ => [];
        public Func<string, Engine.Rendering.Texture?> Surfaces = _ => null;
    }
}
