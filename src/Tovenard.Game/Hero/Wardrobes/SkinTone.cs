using System.Runtime.CompilerServices;
using SkiaSharp;
using Tovenard.Engine.Rendering;

namespace Tovenard.Game.Hero.Wardrobes;

/// <summary>
/// A character's skin tone: the colour of every skin material, multiplied by the tone through the renderer's own
/// property block, so the shared material never changes and a tone never compounds.
/// </summary>
public static class SkinTone
{
    /// <summary>Materials whose names end in this word are skin.</summary>
    public const string SkinMaterialWord = "_Skin";

    private static readonly PerGame<ConditionalWeakTable<SceneObject, Box>> tones = new(() => new());

    public static bool IsWhite(SKColor tone) =>
        tone.Red == 255 && tone.Green == 255 && tone.Blue == 255 && tone.Alpha == 255;

    /// <summary>Remembers and paints a tone; a white tone on a character never toned changes nothing.</summary>
    public static void Set(SceneObject? actor, SKColor tone)
    {
        if (actor is null)
            return;
        var known = tones.Value.TryGetValue(actor, out var box);
        if (!known && IsWhite(tone))
            return;
        if (box is null)
            tones.Value.Add(actor, box = new Box());
        box.Tone = tone;
        Paint(actor, tone);
    }

    /// <summary>Paints the remembered tone again, after the character's meshes changed.</summary>
    public static void Refresh(SceneObject? actor)
    {
        if (actor is not null && tones.Value.TryGetValue(actor, out var box))
            Paint(actor, box.Tone);
    }

    public static SKColor? Remembered(SceneObject actor) =>
        tones.Value.TryGetValue(actor, out var box) ? box.Tone : null;

    public static void Paint(SceneObject actor, SKColor tone)
    {
        var factor = new Vector4(tone.Red / 255f, tone.Green / 255f, tone.Blue / 255f, 1);
        foreach (var renderer in actor.FindAllInChildren<SkinnedMeshRenderer>(includeInactive: true))
        {
            var materials = renderer.SharedMaterials;
            for (var slot = 0; slot < materials.Length; slot++)
            {
                if (
                    materials[slot] is not { } material
                    || !material.Name.EndsWith(SkinMaterialWord, StringComparison.Ordinal)
                )
                    continue;
                // Each paint starts again from the material's own colour, so tones never pile up.
                var block = renderer.GetPropertyBlock(slot) ?? new PropertyBlock();
                block.SetColor(material.Color * factor);
                renderer.SetPropertyBlock(block, slot);
            }
        }
    }

    private sealed class Box
    {
        public SKColor Tone = SKColors.White;
    }
}
