using Tovenard.Authoring.Cast.Dress;
using Tovenard.Authoring.Cast.Face;
using Tovenard.Authoring.Cast.Rig;

namespace Tovenard.Authoring.Cast.Roster;

/// <summary>
/// Everything that makes one character: build, colouring, face, hair and clothes. <see cref="Name"/> is the model's
/// name and the first word of every mesh name. A variant body (<see cref="VariantBody"/>) keeps its eyes inside the
/// face mesh and changes outfits as whole bodies.
/// </summary>
public sealed record CharacterDesign(string Name, FigureBuild Build, Outfit Outfit)
{
    public Vector3 Skin { get; init; } = new(0.86f, 0.64f, 0.52f);
    public Vector3 Iris { get; init; } = new(0.36f, 0.24f, 0.14f);
    public Vector3 HairColour { get; init; } = new(0.2f, 0.12f, 0.08f);
    public Vector3 Lips { get; init; } = new(0.78f, 0.36f, 0.38f);
    public HairStyle Hair { get; init; } = HairStyle.Short;
    public FaceLook Face { get; init; } = new();

    /// <summary>0 for a soft jaw, 1 for a square one.</summary>
    public float Jaw { get; init; }

    public bool Earrings { get; init; }
    public bool Glasses { get; init; }
    public bool Watch { get; init; }
    public bool VariantBody { get; init; }

    /// <summary>Outfits this character can change into, each written as its own whole-body model.</summary>
    public IReadOnlyList<Outfit> Wardrobe { get; init; } = [];
}
