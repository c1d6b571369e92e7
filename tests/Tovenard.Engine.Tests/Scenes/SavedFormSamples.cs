/*
 * Supplies the types that tests save, load and copy: plain records, a struct, an enum, a transform
 * with extra fields, a data asset and a component that refers to them. SampleAssets maps addresses
 * to assets in both directions, so a reference written as an address can be resolved on reading.
 * Static counters show when the load and create hooks ran.
 */
using System.Drawing;

namespace Tovenard.Engine.Tests.Scenes;

public enum SampleMood
{
    Calm,
    Angry,
}

public sealed class SampleStats
{
    public int Health = 10;
    public List<string> Tags = [];
    public SampleMood Mood;
}

/// <summary>A record that holds records of its own type, as trees of content do.</summary>
public sealed class SampleNode
{
    public List<SampleNode> Next = [];
}

/// <summary>A transform with saved fields of its own, as layout rectangles have.</summary>
public sealed class SampleRect : Transform
{
    public Vector2 Anchor;
    public List<float> Margins = [];
}

public struct SampleRange
{
    public float Min;
    public float Max;
}

public sealed class SamplePalette : DataAsset
{
    /// <summary>
    /// Shared by all palettes, so a test sets it to zero just before loading.
    /// </summary>
    public static int LoadedCount;
    public List<Color> Colours = [];
    public SampleStats Base = new();
    public SamplePalette? Fallback;

    protected internal override void OnLoaded() => LoadedCount++;
}

/// <summary>A component with a field of every kind the saved form knows.</summary>
public sealed class SampleActor : Component
{
    // Per thread, because tests of other classes create these objects at the same time.
    [ThreadStatic]
    public static int CreatedCount;

    public string Title = "";
    public float Speed;
    public double Precise;
    public long Big;
    public bool Brave;
    public Vector2 Point;
    public Vector3 Offset;
    public Vector4 Weights;
    public Quaternion Turn = Quaternion.Identity;
    public Color Tint;
    public SampleMood Mood;
    public List<int> Numbers = [];
    public int[] Steps = [];
    public Dictionary<string, int> Scores = [];
    public Dictionary<int, string> Names = [];
    public SampleStats Stats = new();
    public SampleRange Range;
    public List<SampleStats> Crowd = [];
    public SampleActor? Partner;
    public SceneObject? Focus;
    public SamplePalette? Palette;
    public SceneEvent Clicked = new();
    public SceneEvent<int> Picked = new();
    /// <summary>
    /// Has no initializer, so a non-null value after loading must come from the reader.
    /// </summary>
    public List<string>? Missing;
    public SampleNode? Tree;

    /// <summary>
    /// The attributes override visibility: this private field is saved, while the public Scratch is
    /// not.
    /// </summary>
    [Saved]
    private int secret;

    [NotSaved]
    public int Scratch;

    public int Secret
    {
        get => secret;
        set => secret = value;
    }

    protected internal override void OnCreate() => CreatedCount++;

    /// <summary>
    /// Called by name through an authored listener; storing the value in Big lets a test see that
    /// the event arrived.
    /// </summary>
    [ContentBound]
    public void Pick(int value) => Big = value;
}

internal sealed class SampleAssets : IAssetResolver, IAssetAddresses
{
    private readonly Dictionary<string, EngineObject> byAddress = [];

    public SampleAssets Add(string address, EngineObject asset)
    {
        byAddress[address] = asset;
        return this;
    }

    /// <summary>
    /// An unknown address and an asset of the wrong type both give null, leaving the refusal to the
    /// caller.
    /// </summary>
    public EngineObject? Resolve(string address, Type type) =>
        byAddress.TryGetValue(address, out var asset) && type.IsInstanceOfType(asset) ? asset : null;

    /// <summary>
    /// With no match, FirstOrDefault returns a default pair whose Key is null, so an unlisted asset
    /// has no address.
    /// </summary>
    public string? AddressOf(EngineObject asset) => byAddress.FirstOrDefault(p => p.Value == asset).Key;
}
