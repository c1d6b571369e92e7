namespace Tovenard.Game.Foundation.Registry;

/// <summary>Keeps its object alive across scene loads.</summary>
public sealed class DoNotDestroyObject : Component
{
    protected override void OnCreate() => Objects.KeepAcrossScenes(SceneObject);
}
