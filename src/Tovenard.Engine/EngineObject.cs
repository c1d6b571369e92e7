using System.Diagnostics.CodeAnalysis;

namespace Tovenard.Engine;

/// <summary>
/// Anything the engine creates and can destroy: scene objects, components and loaded assets.
/// A destroyed object stays a valid C# reference whose plain fields remain readable, but reads as gone
/// through <see cref="EngineObjectExtensions.IsAlive"/>, which is the one way to ask.
/// </summary>
public abstract class EngineObject
{
    private static int lastInstanceId;

    protected EngineObject(string name)
    {
        Name = name;
        InstanceId = Interlocked.Increment(ref lastInstanceId);
    }

    /// <summary>Unique for the life of the process; never reused.</summary>
    public int InstanceId { get; }

    public string Name { get; set; }

    /// <summary>True once destruction has completed; marked objects still count as alive until then.</summary>
    public bool IsDestroyed { get; private protected set; }

    /// <summary>Frees what an asset holds outside managed memory, such as GPU buffers; runs once, on destroy.</summary>
    protected virtual void ReleaseResources() { }

    internal void DestroyAsAsset()
    {
        if (IsDestroyed)
            return;
        IsDestroyed = true;
        ReleaseResources();
    }

    public override string ToString() => $"{Name} ({GetType().Name})";
}

public static class EngineObjectExtensions
{
    /// <summary>False for null and for a destroyed object, so a held reference to a destroyed object reads as none.</summary>
    public static bool IsAlive([NotNullWhen(true)] this EngineObject? value) => value is not null && !value.IsDestroyed;

    /// <summary>The object itself while it is alive, else null; for use with <c>?.</c> and <c>??</c>.</summary>
    public static T? OrNone<T>(this T? value)
        where T : EngineObject => value is not null && !value.IsDestroyed ? value : null;
}
