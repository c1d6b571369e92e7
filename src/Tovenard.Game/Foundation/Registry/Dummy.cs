namespace Tovenard.Game.Foundation.Registry;

/// <summary>Logs when its object is switched on and off, to see what a scene does while it runs.</summary>
public sealed class Dummy : Component
{
    protected override void OnActivate() =>
        Log.Info("Enabled " + SceneObject.Name + " (" + SceneObject.GetType().Name + ")");

    protected override void OnDeactivate() =>
        Log.Info("Disabled " + SceneObject.Name + " (" + SceneObject.GetType().Name + ")");
}
