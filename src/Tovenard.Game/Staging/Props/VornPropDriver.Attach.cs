using Tovenard.Engine.Rendering;
using Tovenard.Game.Performance;

namespace Tovenard.Game.Staging.Props;

public sealed partial class VornPropDriver
{
    /// <summary>What an attach key's bone text asks for: a verb and its side word, or a bone to glue the prop to.</summary>
    private static readonly (string Prefix, Verb Verb)[] Verbs =
    [
        ("Carry", Verb.Carry),
        ("Palm", Verb.Palm),
        ("Read", Verb.Read),
        ("Ear", Verb.Ear),
        ("Pick", Verb.Pick),
        ("Put", Verb.Put),
        ("Press", Verb.Press),
        ("Tap", Verb.Tap),
        ("Touch", Verb.Touch),
        ("Tuck", Verb.Tuck),
    ];

    /// <summary>
    /// The verb and side word of each bone text met, read once: a held prop is placed twice a frame, and cutting the
    /// side word out of the text each time would be garbage every frame. A text that names no verb maps to null.
    /// </summary>
    private static readonly System.Collections.Concurrent.ConcurrentDictionary<
        string,
        (Verb Verb, string Side)?
    > VerbsByText = new(StringComparer.Ordinal);

    private static (Verb Verb, string Side)? VerbOf(string text)
    {
        foreach (var (prefix, verb) in Verbs)
            if (text.StartsWith(prefix, StringComparison.Ordinal))
                return (verb, text[prefix.Length..]);
        return null;
    }

    private enum Verb
    {
        Carry,
        Palm,
        Read,
        Ear,
        Pick,
        Put,
        Press,
        Tap,
        Touch,
        Tuck,
    }

    /// <summary>Places the prop for this frame as the attach key says; false when the actor or a bone is missing.</summary>
    public bool TryAttach(Key k, float t, float segDur)
    {
        if (VornActor.Find(k.actor, Transform) is not { } actor)
            return false;
        var text = string.IsNullOrEmpty(k.bone) ? "RightHand" : k.bone;
        if (VerbsByText.GetOrAdd(text, VerbOf) is { } named)
        {
            var (verb, side) = named;
            return verb switch
            {
                Verb.Carry => CarryVerb.Run(this, actor, side, k, t, segDur),
                Verb.Palm => Palm(actor, side, k),
                Verb.Read => ReadVerb.Run(this, actor, side, k, t, segDur, ear: false),
                Verb.Ear => ReadVerb.Run(this, actor, side, k, t, segDur, ear: true),
                Verb.Pick => PickVerb.Run(this, actor, side, k, t, segDur),
                Verb.Put => PutVerb.Run(this, actor, side, k, t),
                Verb.Press => PressVerb.Run(this, actor, side, k, t),
                Verb.Tap => TapVerb.Run(this, actor, side, k, t, palmTouch: false),
                Verb.Touch => TapVerb.Run(this, actor, side, k, t, palmTouch: true),
                _ => Tuck(actor, side, k),
            };
        }
        if (Bone(actor, text) is not { } bone)
            return false;
        if (string.Equals(text, "Head", StringComparison.OrdinalIgnoreCase) && ToHead(actor, bone, k, t, segDur))
            return true;
        Transform.SetPositionAndRotation(bone.TransformPoint(k.pos), bone.Rotation * Rotations.Euler(k.rot));
        return true;
    }

    /// <summary>The right hand brings the prop to the head; the prop then sits where the palm really is.</summary>
    private bool ToHead(VornActor actor, Transform head, Key k, float t, float segDur)
    {
        var hand = Bone(actor, "RightHand");
        var lower = Bone(actor, "RightLowerArm");
        var upper = Bone(actor, "RightUpperArm");
        if (hand is null || lower is null || upper is null)
            return false;
        var palmRot = Rotations.Euler(PalmRot);
        var propRot = head.Rotation * Rotations.Euler(k.rot);
        var propPos = head.TransformPoint(k.pos);
        var handRot = propRot * Quaternion.Inverse(palmRot);
        var handPos = propPos - handRot.Rotate(PalmPos);
        ArmTools.TwoBoneIK(upper, lower, hand, handPos, handRot, AttachWeight(k, t, segDur));
        Transform.SetPositionAndRotation(hand.TransformPoint(PalmPos), hand.Rotation * palmRot);
        return true;
    }

    /// <summary>The prop lies on the open palm; the arm is not moved.</summary>
    private bool Palm(VornActor actor, string sideWord, Key k)
    {
        var side = sideWord.StartsWith("Left", StringComparison.Ordinal) ? "Left" : "Right";
        if (!ArmTools.PalmFrame(this, actor, side, out var palm))
            return false;
        Transform.SetPositionAndRotation(
            palm.Origin + palm.Rotation.Rotate(k.pos),
            palm.Rotation * Rotations.Euler(k.rot)
        );
        return true;
    }

    /// <summary>A flat prop held under the arm against the body's side, its length along the spine.</summary>
    private bool Tuck(VornActor actor, string sideWord, Key k)
    {
        var side = sideWord.StartsWith("Right", StringComparison.Ordinal) ? "Right" : "Left";
        var s = side == "Right" ? 1f : -1f;
        var upperArm = Bone(actor, side, "UpperArm");
        var hips = Bone(actor, "Hips");
        var neck = Bone(actor, "Neck");
        var leftArm = Bone(actor, "LeftUpperArm");
        var rightArm = Bone(actor, "RightUpperArm");
        if (upperArm is null || hips is null || neck is null || leftArm is null || rightArm is null)
            return false;
        var u = (neck.Position - hips.Position).Normalized();
        var c = (rightArm.Position - leftArm.Position).Normalized();
        var f = Vector3.Cross(u, (leftArm.Position - rightArm.Position).Normalized()).Normalized();
        var q = Rotations.LookRotation(u, s * c) * Rotations.Euler(k.rot);
        var bounds = PropBounds();
        var scale = Transform.LossyScale;
        var halfLength = bounds.Extents.Z * scale.Z;
        var position =
            upperArm.Position
            - s * c * (0.03f - k.pos.X)
            - u * (halfLength + 0.06f - k.pos.Y)
            + f * (k.pos.Z + 0.01f)
            - q.Rotate(bounds.Center * scale);
        Transform.SetPositionAndRotation(position, q);
        return true;
    }

    /// <summary>The prop's bounds in its own local space, from every mesh under it; measured once.</summary>
    public Bounds PropBounds()
    {
        if (propBounds is { } known)
            return known;
        var toProp = Transform.WorldToLocal;
        var any = false;
        Vector3 min = default,
            max = default;
        Span<Vector3> corners = stackalloc Vector3[8];
        foreach (var renderer in SceneObject.FindAllInChildren<MeshRenderer>(includeInactive: true))
        {
            if (renderer.Mesh.OrNone() is not { } mesh)
                continue;
            Corners(mesh.Bounds, corners);
            var toWorld = renderer.Transform.LocalToWorld;
            foreach (var corner in corners)
            {
                var local = Vector3.Transform(Vector3.Transform(corner, toWorld), toProp);
                (min, max) = any ? (Vector3.Min(min, local), Vector3.Max(max, local)) : (local, local);
                any = true;
            }
        }
        var bounds = any ? Bounds.FromMinMax(min, max) : new Bounds(Vector3.Zero, DefaultExtents);
        propBounds = bounds;
        return bounds;
    }

    /// <summary>The bounds the carry verb uses: a copy of the prop's bounds made on the first carry.</summary>
    internal Bounds CarryBounds() => carryBounds ??= PropBounds();

    /// <summary>The pick verb's own key for the ear hold: from 0 and never ending, so it holds at full weight.</summary>
    internal Key EarHoldKey(Key from)
    {
        earHold ??= new Key { start = 0, end = 1e9f };
        earHold.pos = from.pos;
        return earHold;
    }

    private static void Corners(Bounds b, Span<Vector3> into)
    {
        var i = 0;
        for (var x = -1; x <= 1; x += 2)
        for (var y = -1; y <= 1; y += 2)
        for (var z = -1; z <= 1; z += 2)
            into[i++] = b.Center + b.Extents * new Vector3(x, y, z);
    }
}
