using System.Text.Json;
using Tovenard.Engine.Rendering;
using Tovenard.Game.Foundation.Configuration;
using Texture = Tovenard.Engine.Rendering.Texture;

namespace Tovenard.Game.Hero;

// What the hero holds and what the sets print of the story's lead: phones refitted to the hero's hand, the dream
// chain sized for a man's neck, and pictures of the lead printed anew.
public static partial class HMHero
{
    public const string PhonePrefix = "PRP_Phone_Ava";
    public const string HandPrefix = "hand.";
    public const string DreamChainName = "PRP_QV_DreamChain";
    public const float DreamChainScale = 1.32f;
    public const string BaseMap = "_BaseMap";
    public const string MainTex = "_MainTex";

    /// <summary>How a hero's hand holds the story's phone: a shift in the phone's own scaled space, a scale and a turn.</summary>
    public sealed class PhoneFit
    {
        public Xyz offset { get; set; } = new();
        public Xyz scale { get; set; } =
            new()
            {
                x = 1,
                y = 1,
                z = 1,
            };
        public Xyz euler { get; set; } = new();
    }

    public sealed class Xyz
    {
        public float x { get; set; }
        public float y { get; set; }
        public float z { get; set; }

        public Vector3 Vector => new(x, y, z);
    }

    private static readonly PerGame<TextureTables> textureTables = new(() => new());

    /// <summary>Refits every phone held in a hand below the day by the fit text "HMHero/" + <paramref name="file"/>.</summary>
    public static int ApplyPhones(SceneObject day, string file)
    {
        if (HeroResources.Text(ResourceFolder + file) is not { } json)
            return 0;
        PhoneFit fit;
        try
        {
            fit = JsonSerializer.Deserialize<PhoneFit>(json) ?? new PhoneFit();
        }
        catch (JsonException exception)
        {
            Log.Warning($"[HMHero] {file} unreadable: {exception.Message}");
            return 0;
        }
        var count = 0;
        foreach (var phone in day.FindAllInChildren<Transform>(includeInactive: true))
        {
            if (
                !phone.SceneObject.Name.StartsWith(PhonePrefix, StringComparison.Ordinal)
                || phone.Parent?.SceneObject.Name.StartsWith(HandPrefix, StringComparison.Ordinal) != true
            )
                continue;
            phone.LocalPosition += Vector3.Transform(fit.offset.Vector * phone.LocalScale, phone.LocalRotation);
            phone.LocalScale *= fit.scale.Vector;
            if (fit.euler.Vector.LengthSquared() >= 1e-10f)
                phone.LocalRotation *= Rotations.Euler(fit.euler.Vector);
            phone.SceneObject.FindInParents<RigPositionLock>(includeInactive: true)?.Rebind(phone);
            count++;
        }
        return count;
    }

    /// <summary>The dream chain hangs lower and wider on the male hero.</summary>
    public static void ApplyDreamChain(SceneObject day)
    {
        foreach (var chain in day.FindAllInChildren<Transform>(includeInactive: true))
            if (chain.SceneObject.Name == DreamChainName)
                chain.LocalScale = new Vector3(DreamChainScale);
    }

    /// <summary>The male hero's pictures in the sets: the shared prints, then the Jack look's own.</summary>
    public static int ApplyProps(SceneObject day)
    {
        var tables = textureTables.Value;
        if (tables.propTex is null)
        {
            tables.propTex = HeroResources.SurfaceTextures("HMHero/Props");
            if (VornCommonConfig.MaleHero == "jack")
                foreach (var (name, texture) in HeroResources.SurfaceTextures("HMHero/PropsJack"))
                    tables.propTex[name] = texture;
        }
        return Reprint(day, tables.propTex);
    }

    /// <summary>
    /// Prints the table's texture over every material slot below the day whose main texture it names, through the
    /// renderer's own values for that slot: shared materials never change.
    /// </summary>
    public static int Reprint(SceneObject day, IReadOnlyDictionary<string, Texture> table)
    {
        if (table.Count == 0)
            return 0;
        var count = 0;
        foreach (var renderer in day.FindAllInChildren<Renderer>(includeInactive: true))
        {
            var materials = renderer.SharedMaterials;
            for (var slot = 0; slot < materials.Length; slot++)
            {
                if (
                    materials[slot] is not { } material
                    || PrintedTexture(material) is not { } printed
                    || !table.TryGetValue(printed.Name, out var replacement)
                )
                    continue;
                var block = renderer.GetPropertyBlock(slot) ?? new PropertyBlock();
                foreach (var property in PrintProperties)
                    block.SetTexture(property, replacement);
                renderer.SetPropertyBlock(block, slot);
                count++;
            }
        }
        return count;
    }

    /// <summary>The names a surface's printed picture goes by: the 3D picture's own, and two older ones.</summary>
    private static readonly string[] PrintProperties = [ShaderProperty.MainTexture, BaseMap, MainTex];

    private static Texture? PrintedTexture(Material material)
    {
        foreach (var property in PrintProperties)
            if (material.HasProperty(property) && material.GetTexture(property) is { } texture)
                return texture;
        return null;
    }

    private static Dictionary<string, Texture> ElenaTextures() =>
        textureTables.Value.elenaTex ??= HeroResources.SurfaceTextures("HMHero/PropsElena");

    private sealed class TextureTables
    {
        public Dictionary<string, Texture>? propTex;
        public Dictionary<string, Texture>? elenaTex;
    }
}
