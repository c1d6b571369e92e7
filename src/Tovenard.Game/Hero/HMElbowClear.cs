using Tovenard.Engine.Rendering;
using Tovenard.Game.Performance;

namespace Tovenard.Game.Hero;

/// <summary>
/// Keeps a variant-body hero's arms out of its head and torso. The story's arm clips were made for another body, so
/// after animation each frame this measures how deep the forearm and hand skin sink into the head or the body and,
/// where they do, bends the arm with a two-bone solve and swings the elbow about the shoulder-wrist line until the
/// skin is clear. The hand keeps its animated world rotation, corrections ease in and out, and a hand holding a
/// phone may stay by the face. An arm a prop verb holds this frame is left as the verb posed it.
/// </summary>
[FrameOrder(ActingFrameOrder.ElbowClearance)]
public sealed class HMElbowClear : Component, ILateUpdate
{
    public const float Margin = 0.006f;
    public const float Reach = 0.16f;
    public const float Ease = 15;
    public const float MaxHandMove = 0.12f;
    public const int BT = 18;
    public const int BP = 36;

    private const string HeadBone = "head.x";
    private const string FaceWord = "_Head_Cut";
    private const string PhonePrefix = "PRP_Phone";
    private const float ArmCell = 0.03f;
    private const float BodyCell = 0.025f;
    private const int MinHeadPoints = 50;
    private const float HeadLimit = 0.3f;
    private const float Tiny = 1e-4f;
    private const float Better = 0.001f;
    private const float HeadStepReach = 0.34f;
    private const float NoBodyReach = 0.27f;
    private const float MarchStep = 0.004f;
    private const float MarchLimit = 0.2f;
    private const float SwingDegrees = 7.5f;
    private const int Rounds = 3;

    private static readonly string[] ArmPrefixes = ["forearm", "hand", "index", "middle", "ring", "pinky", "thumb"];
    private static readonly float[] HeadFactors = [1f, 1.5f, 2.2f];
    private static readonly float[] BodyFactors = [1f, 1.6f, 2.4f];
    private static readonly PerGameValue<bool> off = new();
    private static readonly PerGameValue<bool> verbose = new();
    private static readonly PerGameValue<float> previewDt = new();

    /// <summary>When set, the per-frame step does nothing.</summary>
    public static bool Off
    {
        get => off.Value;
        set => off.Value = value;
    }

    /// <summary>When set, the per-frame step logs what it moves.</summary>
    public static bool Verbose
    {
        get => verbose.Value;
        set => verbose.Value = value;
    }

    /// <summary>The time step of the parameterless <see cref="Apply()"/>.</summary>
    public static float PreviewDt
    {
        get => previewDt.Value;
        set => previewDt.Value = value;
    }

    /// <summary>A sample point fixed to a bone, with its surface normal in the bone's space (zero for arm points).</summary>
    public readonly record struct P(Transform bone, Vector3 local, Vector3 normal);

    private readonly Transform?[] arm = new Transform?[2];
    private readonly Transform?[] fore = new Transform?[2];
    private readonly Transform?[] hand = new Transform?[2];
    private Transform? head;
    private readonly List<P> body = [];
    private readonly List<P>[] armSkin =
    [
        [],
        [],
    ];
    private readonly float[] headR = new float[BT * BP];
    private Vector3 headC;
    private Vector3 headFwd = Vector3.UnitZ;
    private Vector3 headUp = Vector3.UnitY;
    private Vector3 headSide = Vector3.UnitX;
    private bool headReady;
    private bool ready;
    private Vector3[] bodyW = [];
    private Vector3[] bodyN = [];
    private readonly Quaternion[] dArm = [Quaternion.Identity, Quaternion.Identity];
    private readonly Quaternion[] dFore = [Quaternion.Identity, Quaternion.Identity];
    private bool eased;
    private double nextLook;

    /// <summary>How often a figure that could not be sampled yet is looked over again.</summary>
    private const double LookAgainSeconds = 1;

    public bool HeadReady => headReady;

    public int BodyPoints => body.Count;

    public int ArmPoints(int side) => armSkin[side].Count;

    /// <summary>Finds the bones and samples head, arms and body from the actor's meshes in their current pose.</summary>
    public void Init()
    {
        body.Clear();
        armSkin[0].Clear();
        armSkin[1].Clear();
        var bones = new Dictionary<string, Transform>(StringComparer.Ordinal);
        foreach (var bone in SceneObject.FindAllInChildren<Transform>(includeInactive: true))
            bones.TryAdd(bone.SceneObject.Name, bone);
        head = bones.GetValueOrDefault(HeadBone);
        for (var side = 0; side < 2; side++)
        {
            var letter = side == 0 ? "l" : "r";
            arm[side] = bones.GetValueOrDefault("arm_stretch." + letter);
            fore[side] = bones.GetValueOrDefault("forearm_stretch." + letter);
            hand[side] = bones.GetValueOrDefault("hand." + letter);
        }

        var headPoints = new List<Vector3>();
        var bodyCells = new HashSet<(int, int, int)>();
        var armCells = new[] { new HashSet<(int, int, int)>(), new HashSet<(int, int, int)>() };
        // The pose is read into buffers shared by all the meshes, since only the points sampled from it are kept.
        var positions = Array.Empty<Vector3>();
        var normals = Array.Empty<Vector3>();
        foreach (var mesh in SceneObject.FindAllInChildren<SkinnedMeshRenderer>(includeInactive: true))
        {
            var isFace = mesh.SceneObject.Name.Contains(FaceWord, StringComparison.Ordinal);
            if (head is not null && isFace)
                TakeHeadFrame(mesh);
            if (mesh.SharedMesh is not { } shared || mesh.Bones.Length == 0)
                continue;
            if (!mesh.Enabled || !mesh.SceneObject.ActiveInHierarchy)
                continue;
            var count = shared.VertexCount;
            if (count == 0 || shared.BoneWeights.Length != count)
                continue;
            if (positions.Length < count)
                (positions, normals) = (new Vector3[count], new Vector3[count]);
            mesh.BakePose(positions, normals);
            var toWorld = mesh.Transform.LocalToWorld;
            for (var v = 0; v < count; v++)
            {
                var index = shared.BoneWeights[v].Bone0;
                if (index >= mesh.Bones.Length || mesh.Bones[index] is not { } bone)
                    continue;
                var world = Vector3.Transform(positions[v], toWorld);
                if (head is not null && isFace)
                    headPoints.Add(head.InverseTransformPoint(world));
                var name = bone.SceneObject.Name;
                if (IsArmBone(name))
                {
                    var side =
                        name.EndsWith(".l", StringComparison.Ordinal) ? 0
                        : name.EndsWith(".r", StringComparison.Ordinal) ? 1
                        : -1;
                    if (side >= 0 && armCells[side].Add(Cell(world, ArmCell)))
                        armSkin[side].Add(new P(bone, bone.InverseTransformPoint(world), Vector3.Zero));
                }
                else if (
                    (
                        name.StartsWith("spine", StringComparison.Ordinal)
                        || name.StartsWith("thigh", StringComparison.Ordinal)
                        || name == "root.x"
                    ) && bodyCells.Add(Cell(world, BodyCell))
                )
                {
                    var normal = Vector3.TransformNormal(normals[v], toWorld).Normalized();
                    body.Add(new P(bone, bone.InverseTransformPoint(world), bone.InverseTransformDirection(normal)));
                }
            }
        }
        BuildHead(headPoints);
        bodyW = new Vector3[body.Count];
        bodyN = new Vector3[body.Count];
        ready = body.Count > 0;
    }

    private static bool IsArmBone(string name)
    {
        foreach (var prefix in ArmPrefixes)
            if (name.StartsWith(prefix, StringComparison.Ordinal))
                return true;
        return false;
    }

    /// <summary>The actor's forward, up and right in the head bone's space, read through the face mesh's bind pose.</summary>
    private void TakeHeadFrame(SkinnedMeshRenderer face)
    {
        if (face.SharedMesh is not { } shared || face.Bones.Length == 0)
            return;
        var index = Array.IndexOf(face.Bones, head);
        if (index < 0 || index >= shared.BindPoses.Length)
            return;
        var bind = shared.BindPoses[index];
        headFwd = Direction(Vector3.TransformNormal(face.Transform.InverseTransformDirection(Transform.Forward), bind));
        headUp = Direction(Vector3.TransformNormal(face.Transform.InverseTransformDirection(Transform.Up), bind));
        headSide = Direction(Vector3.Cross(headUp, headFwd));
    }

    private static Vector3 Direction(Vector3 v) => v.LengthSquared() < 1e-10f ? Vector3.Zero : v.Normalized();

    public void LateUpdate() => Apply(Clock.DeltaTime);

    public void Apply() => Apply(PreviewDt);

    /// <summary>The per-frame correction: clears both arms, eased by the frame's time step.</summary>
    public void Apply(float dt)
    {
        if (Off)
            return;
        if (!ready)
        {
            // A figure without the meshes to sample is looked over again now and then, not every frame: each look
            // searches and samples the whole figure.
            if (Clock.UnscaledTime < nextLook)
                return;
            nextLook = Clock.UnscaledTime + LookAgainSeconds;
            Init();
            if (!ready)
                return;
        }
        for (var i = 0; i < body.Count; i++)
        {
            bodyW[i] = body[i].bone.TransformPoint(body[i].local);
            bodyN[i] = body[i].bone.TransformDirection(body[i].normal);
        }
        var k = 1 - MathF.Exp(-Ease * dt);
        for (var side = 0; side < 2; side++)
        {
            if (arm[side] is not { } upper || fore[side] is not { } lower || hand[side] is not { } end)
                continue;
            if (armSkin[side].Count == 0)
                continue;
            // A prop verb posed this arm for the prop in its hand, and placed the prop there: moving the arm now would
            // take the hand off it.
            if (HeldByProp(side))
            {
                dArm[side] = dFore[side] = Quaternion.Identity;
                continue;
            }
            var handRot = end.Rotation;
            var a0 = upper.LocalRotation;
            var f0 = lower.LocalRotation;
            Fix(side, handRot);
            var wantArm = Quaternion.Inverse(a0) * upper.LocalRotation;
            var wantFore = Quaternion.Inverse(f0) * lower.LocalRotation;
            var t = dt > 0 && dt < 0.25f && eased ? k : 1;
            dArm[side] = Quaternion.Slerp(dArm[side], wantArm, t);
            dFore[side] = Quaternion.Slerp(dFore[side], wantFore, t);
            upper.LocalRotation = a0 * dArm[side];
            lower.LocalRotation = f0 * dFore[side];
            end.Rotation = handRot;
            if (Verbose)
            {
                var wrist = end.Position;
                Log.Info($"[CLEARHAND] {SceneObject.Name} {side} {wrist.X:F4} {wrist.Y:F4} {wrist.Z:F4}");
            }
        }
        eased = true;
    }

    /// <summary>
    /// The largest head penetration among the arm points deeper than 8 mm, and how many such points there are; zero
    /// without a head model.
    /// </summary>
    public float HeadPoke(out int points)
    {
        if (!ready)
            Init();
        points = 0;
        if (!headReady || head is null)
            return 0;
        var deepest = 0f;
        for (var side = 0; side < 2; side++)
            foreach (var point in armSkin[side])
            {
                if (HeadDepth(head, point) is not { Depth: > 0.008f } poke)
                    continue;
                points++;
                deepest = Math.Max(deepest, poke.Depth);
            }
        return deepest;
    }

    /// <summary>The direction bin of a unit vector: 10 degrees of polar angle by 10 degrees of azimuth.</summary>
    public static int Bin(Vector3 d)
    {
        var polar = MathF.Acos(Math.Clamp(d.Y, -1, 1)) * 180 / MathF.PI;
        var azimuth = MathF.Atan2(d.Z, d.X) * 180 / MathF.PI + 180;
        return Math.Min((int)MathF.Floor(azimuth / 10), BP - 1) + BP * Math.Min((int)MathF.Floor(polar / 10), BT - 1);
    }

    private static (int, int, int) Cell(Vector3 p, float c) =>
        ((int)MathF.Floor(p.X / c), (int)MathF.Floor(p.Y / c), (int)MathF.Floor(p.Z / c));

    /// <summary>The head as a radius per direction bin about its centre, with holes filled from neighbouring bins.</summary>
    private void BuildHead(List<Vector3> points)
    {
        headReady = false;
        if (points.Count < MinHeadPoints)
            return;
        var low = points.Aggregate(Vector3.Min);
        var high = points.Aggregate(Vector3.Max);
        headC = (low + high) / 2;
        Array.Fill(headR, -1f);
        foreach (var point in points)
        {
            var d = point - headC;
            var g = d.Length();
            if (g >= Tiny)
                headR[Bin(d / g)] = Math.Max(headR[Bin(d / g)], g);
        }
        for (var pass = 0; pass < 6; pass++)
        {
            var copy = (float[])headR.Clone();
            var holes = false;
            for (var bin = 0; bin < copy.Length; bin++)
            {
                if (copy[bin] >= 0)
                    continue;
                var row = bin / BP;
                var column = bin % BP;
                var best = -1f;
                for (var r = row - 1; r <= row + 1; r++)
                {
                    if (r < 0 || r >= BT)
                        continue;
                    for (var c = column - 1; c <= column + 1; c++)
                        best = Math.Max(best, copy[r * BP + (c + BP) % BP]);
                }
                if (best >= 0)
                    headR[bin] = best;
                else
                    holes = true;
            }
            if (!holes)
                break;
        }
        for (var bin = 0; bin < headR.Length; bin++)
            headR[bin] = Math.Max(headR[bin], 0);
        headReady = true;
    }

    /// <summary>
    /// A skin point in the head's space from the head centre, its direction, and how far inside the head's surface it
    /// lies (negative outside); none for a point at the centre or out of the head's reach.
    /// </summary>
    private (Vector3 D, Vector3 Way, float Depth)? HeadDepth(Transform headBone, P point)
    {
        var d = headBone.InverseTransformPoint(point.bone.TransformPoint(point.local)) - headC;
        var b = d.Length();
        if (b < Tiny || b > HeadLimit)
            return null;
        return (d, d / b, headR[Bin(d / b)] - b);
    }

    private bool InsideHead(Vector3 d)
    {
        var length = d.Length();
        return length > Tiny && length < HeadLimit && headR[Bin(d / length)] > length;
    }

    /// <summary>How deep a side's arm sinks into the head, and the world direction that leads out.</summary>
    private (float Depth, Vector3 Direction) InHead(int side)
    {
        if (!headReady || head is null || hand[side] is not { } end || armSkin[side].Count == 0)
            return (0, Vector3.Zero);
        var w = (head.InverseTransformPoint(end.Position) - headC).Normalized();
        var facing = MathF.Abs(Vector3.Dot(w, headSide)) < 0.55f && Vector3.Dot(w, headFwd) > -0.2f;
        var depthBest = 0f;
        var direction = Vector3.Zero;
        foreach (var point in armSkin[side])
        {
            if (HeadDepth(head, point) is not { Depth: > 0 } poke)
                continue;
            var (d, way, depth) = poke;
            if (facing && Vector3.Dot(way, headFwd) > -0.2f)
            {
                var marched = 0f;
                while (marched < MarchLimit && InsideHead(d + headFwd * marched))
                    marched += MarchStep;
                depth = marched;
                way = headFwd;
            }
            if (depth > depthBest)
            {
                depthBest = depth;
                direction = head.TransformDirection(way);
            }
        }
        return (depthBest, direction);
    }

    /// <summary>How far a side's arm lies behind the body's surface at its deepest, and that surface's normal.</summary>
    private (float Depth, Vector3 Direction) Inside(int side)
    {
        var depthBest = 0f;
        var direction = Vector3.Zero;
        foreach (var point in armSkin[side])
        {
            var p = point.bone.TransformPoint(point.local);
            var nearest = -1;
            var nearestSquared = Reach * Reach;
            for (var i = 0; i < bodyW.Length; i++)
            {
                var squared = Vector3.DistanceSquared(p, bodyW[i]);
                if (squared < nearestSquared)
                {
                    nearestSquared = squared;
                    nearest = i;
                }
            }
            if (nearest < 0)
                continue;
            var g = -Vector3.Dot(p - bodyW[nearest], bodyN[nearest]);
            if (g > depthBest)
            {
                depthBest = g;
                direction = bodyN[nearest];
            }
        }
        return (depthBest, direction);
    }

    /// <summary>Bends the elbow so the wrist can reach the target, then turns the upper arm to point it there.</summary>
    private static void TwoBone(Transform upper, Transform lower, Transform end, Vector3 target)
    {
        var u = upper.Position;
        var l = lower.Position;
        var e = end.Position;
        var n = Vector3.Cross(u - l, e - l);
        if (n.LengthSquared() > 1e-10f)
        {
            var r = Vector3.Distance(u, l);
            var t = Vector3.Distance(l, e);
            var c = Math.Clamp(Vector3.Distance(u, target), MathF.Abs(r - t) + Tiny, r + t - Tiny);
            var wanted = MathF.Acos(Math.Clamp((r * r + t * t - c * c) / (2 * r * t), -1, 1));
            var lengths = MathF.Sqrt((u - l).LengthSquared() * (e - l).LengthSquared());
            var current = lengths < 1e-15f ? 0 : MathF.Acos(Math.Clamp(Vector3.Dot(u - l, e - l) / lengths, -1, 1));
            lower.Rotation = Quaternion.CreateFromAxisAngle(n.Normalized(), wanted - current) * lower.Rotation;
        }
        upper.Rotation = Rotations.FromToRotation(end.Position - u, target - u) * upper.Rotation;
    }

    private bool HeldByProp(int side) =>
        GetComponent<VornActor>() is { } acting
        && acting.Held(side == 0 ? Performance.Clips.VornHandsKey.Left : Performance.Clips.VornHandsKey.Right);

    private bool HoldsPhone(int side) =>
        hand[side] is { } end
        && end.Children.Any(child =>
            child.SceneObject.Name.StartsWith(PhonePrefix, StringComparison.Ordinal) && child.SceneObject.ActiveSelf
        );

    /// <summary>Clears one arm: out of the head first, then out of the body unless the hand is by the head.</summary>
    private void Fix(int side, Quaternion handRot)
    {
        if (head is not null)
        {
            var reach = Vector3.Distance(hand[side]!.Position, head.Position);
            if (reach < HeadStepReach && !HoldsPhone(side))
                Push(side, handRot, body: false);
            if (reach < NoBodyReach)
                return;
        }
        Push(side, handRot, body: true);
    }

    /// <summary>
    /// Pushes the arm out of the head or the body, a few rounds at most: each round tries bending the arm towards the
    /// way out by a few amounts (and, for the body, swinging the elbow about the shoulder-wrist line) and keeps the pose
    /// that leaves the arm least deep; a body trial may not move the wrist far from where it began.
    /// </summary>
    private void Push(int side, Quaternion handRot, bool body)
    {
        var upper = arm[side]!;
        var lower = fore[side]!;
        var end = hand[side]!;
        var start = end.Position;
        for (var round = 0; round < Rounds; round++)
        {
            var (depth, way) = body ? Inside(side) : InHead(side);
            if (depth <= Margin)
                return;
            var ua = upper.LocalRotation;
            var fa = lower.LocalRotation;
            var best = depth;
            var (bestArm, bestFore) = (ua, fa);
            void Try()
            {
                end.Rotation = handRot;
                if (!body || Vector3.DistanceSquared(end.Position, start) <= MaxHandMove * MaxHandMove)
                {
                    var (trial, _) = body ? Inside(side) : InHead(side);
                    if (trial < best - Better)
                        (best, bestArm, bestFore) = (trial, upper.LocalRotation, lower.LocalRotation);
                }
                upper.LocalRotation = ua;
                lower.LocalRotation = fa;
            }
            foreach (var m in body ? BodyFactors : HeadFactors)
            {
                TwoBone(upper, lower, end, end.Position + way * (depth * m + Margin));
                Try();
            }
            var axis = end.Position - upper.Position;
            if (body && axis.LengthSquared() > 1e-6f)
            {
                axis = axis.Normalized();
                for (var step = 1; step <= 6; step++)
                    foreach (var sign in (ReadOnlySpan<float>)[1f, -1f])
                    {
                        var angle = sign * step * SwingDegrees * MathF.PI / 180;
                        upper.Rotation = Quaternion.CreateFromAxisAngle(axis, angle) * upper.Rotation;
                        Try();
                    }
            }
            upper.LocalRotation = bestArm;
            lower.LocalRotation = bestFore;
            end.Rotation = handRot;
            if (!body && Verbose)
                Log.Info(
                    $"[CLEARHEAD] {SceneObject.Name} arm {side} round {round} (face front {headFwd}): in {depth * 100:F1} cm, "
                        + $"out {head!.InverseTransformDirection(way)}, wrist moved {Vector3.Distance(start, end.Position) * 100:F1} cm, "
                        + $"head-local wrist {head.InverseTransformPoint(end.Position) - headC}"
                );
            if (best >= depth - Better)
                return;
        }
    }
}
