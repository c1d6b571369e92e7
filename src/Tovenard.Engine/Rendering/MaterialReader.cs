/*
 * Turns each glTF material into one engine material per load. Read and TextureOf look in the
 * LoadContext's dictionaries before making anything, so primitives that share a source material,
 * and materials that share an image, get the same object back. What is made is also listed on the
 * context's Model, which destroys its listed textures when it is released.
 */
namespace Tovenard.Engine.Rendering;

/// <summary>Turns glTF materials into lit materials: base colour, its texture, emission, two sides and blending.</summary>
internal static class MaterialReader
{
    public static Material Read(SharpGLTF.Schema2.Material source, LoadContext context)
    {
        if (context.Materials.TryGetValue(source, out var known))
            return known;
        var unlit = source.Unlit;
        var material = new Material(
            unlit ? Shading.Unlit : Shading.Lit,
            string.IsNullOrEmpty(source.Name) ? "Material" : source.Name
        )
        {
            DoubleSided = source.DoubleSided,
        };
        // The constructor has put this lit or unlit material in the opaque queue; only BLEND moves
        // it to the queue that blends by alpha.
        if (source.Alpha == SharpGLTF.Schema2.AlphaMode.BLEND)
            material.RenderQueue = RenderQueue.Transparent;
        if (source.FindChannel("BaseColor") is { } baseColor)
        {
            material.Color = baseColor.Color;
            if (baseColor.Texture?.PrimaryImage is { } image)
                material.SetTexture(ShaderProperty.MainTexture, TextureOf(image, context));
        }
        if (source.FindChannel("Emissive") is { } emissive)
            material.SetVector(ShaderProperty.Emission, emissive.Color);
        context.Materials[source] = material;
        context.Model.Materials.Add(material);
        return material;
    }

    private static Texture TextureOf(SharpGLTF.Schema2.Image image, LoadContext context)
    {
        if (context.Textures.TryGetValue(image, out var known))
            return known;
        var texture = Texture.Decode(image.Content.Content.Span, image.Name ?? "texture");
        // Keyed by image, so a second material using it skips the decoding.
        context.Textures[image] = texture;
        context.Model.Textures.Add(texture);
        return texture;
    }
}
