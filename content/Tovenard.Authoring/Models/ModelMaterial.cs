namespace Tovenard.Authoring.Models;

/// <summary>A surface: base colour and roughness, optionally a painted PNG and named extra textures.</summary>
public sealed record ModelMaterial(string Name, Vector4 BaseColor, float Roughness)
{
    /// <summary>PNG bytes multiplied with <see cref="BaseColor"/>; the part then needs texture coordinates.</summary>
    public byte[]? BaseColorPng { get; init; }

    /// <summary>PNG textures the game's shading looks up by property name, such as the skin table.</summary>
    public IReadOnlyDictionary<string, byte[]> NamedTextures { get; init; } = new Dictionary<string, byte[]>();

    public bool DoubleSided { get; init; }

    /// <summary>Linear light the surface gives off by itself, as a lamp shade or a lit window does; black for none.</summary>
    public Vector3 Emission { get; init; }
}
