using Tovenard.Authoring.Models;

namespace Tovenard.Authoring.Sets;

/// <summary>The surfaces of every set: night navy and plum, warm wood, gold trim, and glowing lamps and windows.</summary>
public static class SetPalette
{
    public static readonly ModelMaterial Floor = Matte("Floor_Wood", 0.16f, 0.09f, 0.07f, 0.55f);
    public static readonly ModelMaterial Tiles = Matte("Floor_Tiles", 0.1f, 0.11f, 0.15f, 0.4f);
    public static readonly ModelMaterial Concrete = Matte("Concrete", 0.1f, 0.1f, 0.13f, 0.9f);
    public static readonly ModelMaterial FloorLight = Matte("Floor_Wood_Light", 0.2f, 0.115f, 0.085f, 0.55f);
    public static readonly ModelMaterial TilesLight = Matte("Floor_Tiles_Light", 0.12f, 0.13f, 0.18f, 0.4f);
    public static readonly ModelMaterial ConcreteLight = Matte("Concrete_Light", 0.12f, 0.12f, 0.155f, 0.9f);
    public static readonly ModelMaterial Wall = Matte("Wall_Navy", 0.07f, 0.08f, 0.17f, 0.85f);
    public static readonly ModelMaterial WallPlum = Matte("Wall_Plum", 0.16f, 0.07f, 0.15f, 0.85f);
    public static readonly ModelMaterial WallPale = Matte("Wall_Slate", 0.13f, 0.16f, 0.22f, 0.8f);

    /// <summary>The unlit hall seen through an open door.</summary>
    public static readonly ModelMaterial Doorway = Matte("Doorway_Dark", 0.006f, 0.006f, 0.01f, 1f);
    public static readonly ModelMaterial Trim = Matte("Trim_Dark", 0.04f, 0.04f, 0.08f, 0.6f);
    public static readonly ModelMaterial Velvet = Matte("Velvet_Plum", 0.3f, 0.08f, 0.22f, 0.9f);
    public static readonly ModelMaterial Fabric = Matte("Fabric_Navy", 0.09f, 0.12f, 0.28f, 0.9f);
    public static readonly ModelMaterial Linen = Matte("Linen", 0.75f, 0.72f, 0.68f, 0.9f);

    /// <summary>A dark polished stone for worktops, which stay in their colour under the lamps hung over them.</summary>
    public static readonly ModelMaterial Stone = Matte("Stone_Dark", 0.12f, 0.11f, 0.14f, 0.3f);
    public static readonly ModelMaterial Wood = Matte("Wood_Walnut", 0.22f, 0.12f, 0.07f, 0.5f);
    public static readonly ModelMaterial Gold = Matte("Gold", 0.85f, 0.6f, 0.22f, 0.25f);
    public static readonly ModelMaterial Steel = Matte("Steel", 0.35f, 0.37f, 0.42f, 0.3f);
    public static readonly ModelMaterial Rust = Matte("Container_Red", 0.35f, 0.08f, 0.07f, 0.7f);
    public static readonly ModelMaterial Teal = Matte("Container_Teal", 0.05f, 0.2f, 0.25f, 0.7f);
    public static readonly ModelMaterial Plastic = Matte("Plastic_Black", 0.03f, 0.03f, 0.04f, 0.35f);
    public static readonly ModelMaterial Paper = Matte("Paper", 0.85f, 0.82f, 0.74f, 0.9f);
    public static readonly ModelMaterial Card = Matte("Card_Buff", 0.5f, 0.42f, 0.3f, 0.85f);
    public static readonly ModelMaterial Leather = Matte("Leather_Brown", 0.28f, 0.13f, 0.07f, 0.6f);
    public static readonly ModelMaterial Glass = Matte("Glass_Night", 0.05f, 0.07f, 0.14f, 0.1f);
    public static readonly ModelMaterial Water = Matte("Water_Night", 0.02f, 0.04f, 0.1f, 0.1f);
    public static readonly ModelMaterial Skyline = Matte("Skyline", 0.03f, 0.035f, 0.08f, 0.9f);
    public static readonly ModelMaterial Plant = Matte("Leaves", 0.06f, 0.18f, 0.1f, 0.8f);

    public static readonly ModelMaterial LampGlow = Glowing("Glow_Lamp", 1f, 0.72f, 0.38f);
    public static readonly ModelMaterial WindowGlow = Glowing("Glow_Window", 0.9f, 0.62f, 0.3f);
    public static readonly ModelMaterial ColdGlow = Glowing("Glow_Cold", 0.45f, 0.7f, 1f);
    public static readonly ModelMaterial NeonPink = Glowing("Glow_Neon", 1f, 0.25f, 0.7f);
    public static readonly ModelMaterial ScreenGlow = Glowing("Glow_Screen", 0.35f, 0.55f, 0.9f);
    public static readonly ModelMaterial SkyGlow = Glowing("Glow_Sky", 0.1f, 0.08f, 0.2f);

    /// <summary>The second tone a floor is laid in; a surface without one is its own.</summary>
    public static ModelMaterial Alternate(ModelMaterial floor) =>
        floor == Floor ? FloorLight
        : floor == Tiles ? TilesLight
        : floor == Concrete ? ConcreteLight
        : floor;

    private static ModelMaterial Matte(string name, float r, float g, float b, float roughness) =>
        new(name, new Vector4(r, g, b, 1), roughness);

    /// <summary>Lamps light a ceiling from below, which the key lights from above cannot; a faint glow stands in.</summary>
    public static readonly ModelMaterial Ceiling = new("Ceiling", new Vector4(0.1f, 0.07f, 0.13f, 1), 0.9f)
    {
        Emission = new Vector3(0.07f, 0.05f, 0.09f),
    };

    public static readonly ModelMaterial CoveGlow = Glowing("Glow_Cove", 0.55f, 0.34f, 0.16f);

    /// <summary>
    /// A surface that shows its own light: the lit base is kept dark so that lamps light it no further and the glow
    /// keeps its colour instead of washing out to white.
    /// </summary>
    private static ModelMaterial Glowing(string name, float r, float g, float b)
    {
        const float LitShare = 0.2f;
        return new(name, new Vector4(r * LitShare, g * LitShare, b * LitShare, 1), 0.5f)
        {
            Emission = new Vector3(r, g, b),
        };
    }
}
