/*
 * Builds a rig, a skinned mesh and an animator that fit together by bone number and bone name.
 * Create turns the Rig table into transforms, records their rest pose, and has BuildMesh shape the
 * body around those same positions. BuildMesh gives each part its bone weights as it adds it, and
 * notes which vertices belong to the eyes and the mouth so that it can make the blend shapes
 * afterwards. All of this happens with the figure at its starting place; move it only after Create
 * returns.
 */
using Tovenard.Engine.Animation;
using Tovenard.Engine.Rendering;

namespace Tovenard.Testing.Demos;

/// <summary>
/// A small stylised figure made in code: one smooth skinned body on a rig of eleven bones, with blend shapes
/// "MouthOpen" and "Blink". It stands with its feet at its origin and faces -z.
/// </summary>
public static class DemoFigure
{
    /// <summary>
    /// These names join the mesh to the clip in DemoActing, which binds its curves by them.
    /// </summary>
    public const string MouthOpen = "MouthOpen";
    public const string Blink = "Blink";

    /// <summary>
    /// A parent must stand before its children, since Create looks it up among the bones already
    /// made; -1 means the figure's root object. Positions are relative to the parent, so the head
    /// is at 0.95 + 0.2 + 0.22 + 0.16 + 0.1 = 1.63. The row number is the bone index that BuildMesh
    /// writes out as a plain number, so inserting or moving a row means changing those numbers too.
    /// </summary>
    private static readonly (string Name, int Parent, Vector3 Local)[] Rig =
    [
        ("root.x", -1, new(0, 0.95f, 0)),
        ("spine.x", 0, new(0, 0.2f, 0)),
        ("chest.x", 1, new(0, 0.22f, 0)),
        ("neck.x", 2, new(0, 0.16f, 0)),
        ("head.x", 3, new(0, 0.1f, 0)),
        ("upperarm.l", 2, new(-0.2f, 0.08f, 0)),
        ("forearm.l", 5, new(-0.03f, -0.3f, 0)),
        ("hand.l", 6, new(-0.01f, -0.26f, 0)),
        ("upperarm.r", 2, new(0.2f, 0.08f, 0)),
        ("forearm.r", 8, new(0.03f, -0.3f, 0)),
        ("hand.r", 9, new(0.01f, -0.26f, 0)),
    ];

    /// <summary>
    /// One map shared by all figures, so a change to it reaches each of them. The names must match
    /// the Rig table.
    /// </summary>
    public static HumanoidMap Humanoid { get; } =
        new HumanoidMap()
            .Map(HumanBone.Hips, "root.x")
            .Map(HumanBone.Spine, "spine.x")
            .Map(HumanBone.Chest, "chest.x")
            .Map(HumanBone.Neck, "neck.x")
            .Map(HumanBone.Head, "head.x")
            .Map(HumanBone.LeftUpperArm, "upperarm.l")
            .Map(HumanBone.LeftLowerArm, "forearm.l")
            .Map(HumanBone.LeftHand, "hand.l")
            .Map(HumanBone.RightUpperArm, "upperarm.r")
            .Map(HumanBone.RightLowerArm, "forearm.r")
            .Map(HumanBone.RightHand, "hand.r");

    /// <summary>Builds a figure in the active scene with an animator, in the given coat colour.</summary>
    public static SceneObject Create(string name, Vector4 coat, Material material)
    {
        var root = new SceneObject(name);
        var bones = new Transform[Rig.Length];
        for (var i = 0; i < Rig.Length; i++)
        {
            var (boneName, parent, local) = Rig[i];
            var bone = new SceneObject(boneName).Transform;
            bone.SetParent(parent < 0 ? root.Transform : bones[parent], keepWorld: false);
            bone.LocalPosition = local;
            bones[i] = bone;
        }
        // The inverse of each bone's rest matrix takes a vertex into that bone's space. It must be
        // taken before anything poses or moves the bones, as the mesh is shaped around the same
        // rest positions.
        var bindPoses = new Matrix4x4[bones.Length];
        for (var i = 0; i < bones.Length; i++)
            Matrix4x4.Invert(bones[i].LocalToWorld, out bindPoses[i]);
        // The coat colour goes into the mesh itself, so each figure gets a mesh of its own.
        var mesh = BuildMesh(bones, bindPoses, coat);
        var body = new SceneObject("body");
        body.Transform.SetParent(root.Transform, keepWorld: false);
        var renderer = body.AddComponent<SkinnedMeshRenderer>();
        renderer.SharedMesh = mesh;
        renderer.Bones = bones;
        renderer.RootBone = bones[0];
        renderer.SharedMaterial = material;
        renderer.CastsShadow = true;
        // The root bone sits at the hips; the box reaches down to the feet and up over the head.
        renderer.LocalBounds = new Bounds(new Vector3(0, -0.03f, 0), new Vector3(0.35f, 0.92f, 0.22f));
        // Sits on the root object because the clip's paths, such as "root.x/spine.x" and "body",
        // start at its children.
        var animator = root.AddComponent<Animator>();
        animator.Humanoid = Humanoid;
        return root;
    }

    private static Mesh BuildMesh(Transform[] bones, Matrix4x4[] bindPoses, Vector4 coat)
    {
        var skin = new Vector4(0.93f, 0.72f, 0.6f, 1);
        var hair = new Vector4(0.12f, 0.07f, 0.08f, 1);
        var shoe = new Vector4(0.08f, 0.07f, 0.1f, 1);
        var white = new Vector4(0.97f, 0.96f, 0.94f, 1);
        var iris = new Vector4(0.25f, 0.15f, 0.1f, 1);
        var lips = new Vector4(0.55f, 0.2f, 0.25f, 1);
        var shaper = new MeshShaper();
        Vector3 At(int bone) => bones[bone].Position;

        // The outline of coat and neck as pairs of radius and height, from bottom to top. The
        // radius of 0.001 at both ends all but closes the shape.
        Span<Vector2> body =
        [
            new(0.001f, 0.06f),
            new(0.17f, 0.07f),
            new(0.21f, 0.2f),
            new(0.2f, 0.55f),
            new(0.18f, 0.88f),
            new(0.165f, 1.02f),
            new(0.175f, 1.18f),
            new(0.195f, 1.32f),
            new(0.19f, 1.4f),
            new(0.12f, 1.47f),
            new(0.055f, 1.5f),
            new(0.05f, 1.58f),
            new(0.001f, 1.6f),
        ];
        shaper.Lathe(Vector3.Zero, body, 28, 0.72f, coat, BodyWeight);
        // Shoes peek out under the coat.
        shaper.Sphere(new(-0.08f, 0.05f, -0.04f), new(0.06f, 0.045f, 0.1f), 8, 12, shoe, BoneWeight.Single(0));
        shaper.Sphere(new(0.08f, 0.05f, -0.04f), new(0.06f, 0.045f, 0.1f), 8, 12, shoe, BoneWeight.Single(0));

        var head = At(4) + new Vector3(0, 0.1f, 0);
        shaper.Sphere(head, new(0.125f, 0.14f, 0.13f), 16, 24, skin, BoneWeight.Single(4));
        // Hair: a cap over the top and the back, open over the face.
        shaper.Sphere(
            head + new Vector3(0, 0.025f, 0.012f),
            new(0.137f, 0.15f, 0.14f),
            16,
            24,
            hair,
            BoneWeight.Single(4),
            unit => unit.Y > 0.25f || unit.Z > 0.1f
        );
        // The eyes' vertices are those added between the two counts, and the blink moves exactly
        // that range. A part added in between would blink too; the mouth below works the same way.
        var eyeStart = shaper.VertexCount;
        foreach (var side in (ReadOnlySpan<float>)[-1f, 1f])
        {
            var eye = head + new Vector3(side * 0.047f, 0.012f, -0.108f);
            shaper.Sphere(eye, new(0.028f, 0.032f, 0.016f), 8, 12, white, BoneWeight.Single(4));
            shaper.Sphere(
                eye + new Vector3(0, -0.002f, -0.012f),
                new(0.017f, 0.02f, 0.008f),
                8,
                12,
                iris,
                BoneWeight.Single(4)
            );
        }
        var eyeEnd = shaper.VertexCount;
        var mouthCenter = head + new Vector3(0, -0.062f, -0.113f);
        var mouthStart = shaper.VertexCount;
        shaper.Sphere(mouthCenter, new(0.028f, 0.008f, 0.01f), 6, 12, lips, BoneWeight.Single(4));
        var mouthEnd = shaper.VertexCount;

        foreach (var (upper, fore, hand) in (ReadOnlySpan<(int, int, int)>)[(5, 6, 7), (8, 9, 10)])
        {
            // The upper arm starts inside the shoulder and both tubes reach past the elbow, so no joint shows.
            var inward = new Vector3(-MathF.Sign(At(upper).X) * 0.04f, -0.03f, 0);
            // Twelve hundredths of the upper arm, about 0.036. One tube runs that far past the
            // elbow and the other starts that far before it, with the same radius of 0.047, so
            // they overlap when the arm bends.
            var elbowReach = (At(fore) - At(upper)) * 0.12f;
            shaper.Tube(At(upper) + inward, At(fore) + elbowReach, 0.06f, 0.047f, coat, upper, fore);
            shaper.Tube(At(fore) - elbowReach, At(hand) + new Vector3(0, -0.02f, 0), 0.047f, 0.038f, coat, fore, hand);
            shaper.Sphere(
                At(hand) + new Vector3(0, -0.05f, 0),
                new(0.035f, 0.06f, 0.03f),
                8,
                12,
                skin,
                BoneWeight.Single(hand)
            );
        }

        // Built before the blend shapes because they need one offset for each vertex. Entries
        // outside the eye or mouth range stay zero and do not move.
        var mesh = shaper.Build("DemoFigure", bindPoses);
        var mouth = new Vector3[mesh.VertexCount];
        for (var v = mouthStart; v < mouthEnd; v++)
        {
            var offset = mesh.Vertices[v] - mouthCenter;
            // Stretches the lips upwards and downwards from their centre, narrows them by 15
            // percent and lowers them a little. The top edge, 0.008 above the centre, moves up by
            // 0.018; the bottom edge moves down by 0.038.
            mouth[v] = new Vector3(-offset.X * 0.15f, offset.Y * 3.5f - 0.01f, 0);
        }
        var blink = new Vector3[mesh.VertexCount];
        for (var v = eyeStart; v < eyeEnd; v++)
        {
            var eyeCenterY = head.Y + 0.012f;
            // Moves each eye vertex nine tenths of the way to the eye's middle height. The top of
            // the white, 0.032 above it, ends 0.0032 above, so the eye flattens to a slit.
            blink[v] = new Vector3(0, (eyeCenterY - mesh.Vertices[v].Y) * 0.9f, 0);
        }
        mesh.BlendShapes.Add(new BlendShape(MouthOpen, mouth));
        mesh.BlendShapes.Add(new BlendShape(Blink, blink));
        return mesh;

        // Picks the bones for a point of the body by its rest height. At 1.0 the share is (1.0 -
        // 0.9) / 0.2 = 0.5, half root and half spine. From 1.55 upwards the last case passes 1,
        // which Between clamps to the neck alone.
        BoneWeight BodyWeight(Vector3 position)
        {
            // Legs and hips follow the root; the waist bends with the spine, the chest and shoulders with the chest.
            return position.Y switch
            {
                < 0.9f => BoneWeight.Single(0),
                < 1.1f => Between(0, 1, (position.Y - 0.9f) / 0.2f),
                < 1.3f => Between(1, 2, (position.Y - 1.1f) / 0.2f),
                < 1.47f => BoneWeight.Single(2),
                _ => Between(2, 3, (position.Y - 1.47f) / 0.08f),
            };
        }
    }

    /// <summary>
    /// Blends two bones with weights that add up to 1. The smooth step turns 0.25 into about 0.16
    /// and is flat at both ends, so a blended zone meets its single-bone neighbours without a
    /// crease.
    /// </summary>
    private static BoneWeight Between(int from, int to, float t)
    {
        var eased = Math.Clamp(t, 0, 1);
        eased = eased * eased * (3 - 2 * eased);
        return new BoneWeight(from, to, 0, 0, new Vector4(1 - eased, eased, 0, 0));
    }
}
