namespace Tovenard.Engine.Rendering;

/// <summary>The effects a volume sets; a new profile overrides nothing.</summary>
public sealed class VolumeProfile : EngineObject
{
    public VolumeProfile(string name = "VolumeProfile")
        : base(name) { }

    /// <summary>The depth-of-field override, once added.</summary>
    public DepthOfField? DepthOfField { get; private set; }

    public DepthOfField AddDepthOfField() => DepthOfField ??= new DepthOfField();
}
