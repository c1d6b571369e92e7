namespace Tovenard.Engine.Scenes;

public enum LoadMode
{
    /// <summary>Closes every other scene, except the one kept across loads.</summary>
    Single,

    /// <summary>Adds the scene beside those already open.</summary>
    Additive,
}
