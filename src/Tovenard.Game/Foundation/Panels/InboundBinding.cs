namespace Tovenard.Game.Foundation.Panels;

/// <summary>Writes an object of the panel into a field of a scene object.</summary>
public sealed class InboundBinding
{
    /// <summary>The scene object's path: a root's name, then child names, separated by "/".</summary>
    public string targetPath = "";

    /// <summary>The namespace-qualified class of the component to write into; empty for the object itself.</summary>
    public string targetType = "";
    public string fieldPath = "";
    public EngineObject? value;
}

/// <summary>Writes a scene object, or one of its components, into a field of an object of the panel.</summary>
public sealed class OutboundBinding
{
    public EngineObject? source;
    public string fieldPath = "";
    public string targetPath = "";
    public string targetType = "";

    /// <summary>Write the scene object itself rather than one of its components.</summary>
    public bool targetIsGameObject;
}
