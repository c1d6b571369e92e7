using Tovenard.Engine.Audio;
using Tovenard.Engine.Rendering;

namespace Tovenard.Game.Staging.Animators;

/// <summary>
/// The members content may animate, named as paths name them. Only what is listed here can be reached: a path from
/// content never turns into a look-up of arbitrary types or members.
/// </summary>
public static class AnimatableMembers
{
    /// <summary>A member: its name, its value type, how to read it and, when it can be written, how to write it.</summary>
    public sealed record Member(string Name, Type ValueType, Func<object, object?> Get, Action<object, object>? Set);

    private static readonly Dictionary<string, Type> Kinds = new(StringComparer.OrdinalIgnoreCase)
    {
        ["GameObject"] = typeof(SceneObject),
        ["Transform"] = typeof(Transform),
        ["Renderer"] = typeof(Renderer),
        ["MeshRenderer"] = typeof(MeshRenderer),
        ["SkinnedMeshRenderer"] = typeof(SkinnedMeshRenderer),
        ["Light"] = typeof(Light),
        ["Camera"] = typeof(Camera),
        ["AudioSource"] = typeof(SoundSource),
        ["SoundSource"] = typeof(SoundSource),
    };

    private static readonly Dictionary<Type, Member[]> Members = new()
    {
        [typeof(Transform)] =
        [
            Of<Transform, Vector3>("localPosition", t => t.LocalPosition, (t, v) => t.LocalPosition = v),
            Of<Transform, Vector3>("localScale", t => t.LocalScale, (t, v) => t.LocalScale = v),
            Of<Transform, Vector3>("localEulerAngles", t => t.LocalEulerAngles, (t, v) => t.LocalEulerAngles = v),
            Of<Transform, Vector3>("position", t => t.Position, (t, v) => t.Position = v),
        ],
        [typeof(Light)] =
        [
            Of<Light, float>("intensity", l => l.Intensity, (l, v) => l.Intensity = v),
            Of<Light, float>("range", l => l.Range, (l, v) => l.Range = v),
            Of<Light, float>("spotAngle", l => l.SpotAngle, (l, v) => l.SpotAngle = v),
            Of<Light, Vector3>("color", l => l.Color, (l, v) => l.Color = v),
        ],
        [typeof(Camera)] =
        [
            Of<Camera, float>("fieldOfView", c => c.FieldOfView, (c, v) => c.FieldOfView = v),
            Of<Camera, float>("nearClipPlane", c => c.NearClip, (c, v) => c.NearClip = v),
            Of<Camera, float>("farClipPlane", c => c.FarClip, (c, v) => c.FarClip = v),
            Of<Camera, float>("depth", c => c.Depth, (c, v) => c.Depth = v),
        ],
        [typeof(SoundSource)] = [Of<SoundSource, float>("volume", s => s.Volume, (s, v) => s.Volume = v)],
        [typeof(Vector3)] =
        [
            Of<Vector3, float>("x", v => v.X, null),
            Of<Vector3, float>("y", v => v.Y, null),
            Of<Vector3, float>("z", v => v.Z, null),
        ],
        [typeof(Vector4)] =
        [
            Of<Vector4, float>("x", v => v.X, null),
            Of<Vector4, float>("y", v => v.Y, null),
            Of<Vector4, float>("z", v => v.Z, null),
            Of<Vector4, float>("w", v => v.W, null),
        ],
    };

    /// <summary>The component kind a path's first segment names, by type name in any letter case.</summary>
    public static Type? FindTypeByName(string name) => Kinds.TryGetValue(name, out var type) ? type : null;

    /// <summary>A member of a value of this type, by name in any letter case; its base types are asked too.</summary>
    public static Member? Find(Type type, string name)
    {
        for (var t = type; t is not null; t = t.BaseType)
            if (Members.TryGetValue(t, out var members))
                foreach (var member in members)
                    if (string.Equals(member.Name, name, StringComparison.OrdinalIgnoreCase))
                        return member;
        return null;
    }

    /// <summary>A copy of a vector with one component changed: how a path to the Y of a position writes.</summary>
    public static object With(object vector, string component, float value) =>
        (vector, component.ToLowerInvariant()) switch
        {
            (Vector3 v, "x") => v with { X = value },
            (Vector3 v, "y") => v with { Y = value },
            (Vector3 v, "z") => v with { Z = value },
            (Vector4 v, "x") => v with { X = value },
            (Vector4 v, "y") => v with { Y = value },
            (Vector4 v, "z") => v with { Z = value },
            (Vector4 v, "w") => v with { W = value },
            _ => throw new ArgumentException($"'{component}' is no component of a {vector.GetType().Name}."),
        };

    public static bool IsNumericType(Type? type) =>
        type == typeof(float)
        || type == typeof(double)
        || type == typeof(sbyte)
        || type == typeof(byte)
        || type == typeof(short)
        || type == typeof(ushort)
        || type == typeof(int)
        || type == typeof(uint)
        || type == typeof(long)
        || type == typeof(ulong)
        || type == typeof(decimal);

    private static Member Of<TOwner, TValue>(string name, Func<TOwner, TValue> get, Action<TOwner, TValue>? set)
        where TValue : notnull =>
        new(
            name,
            typeof(TValue),
            owner => get((TOwner)owner),
            set is null ? null : (owner, value) => set((TOwner)owner, (TValue)value)
        );
}
