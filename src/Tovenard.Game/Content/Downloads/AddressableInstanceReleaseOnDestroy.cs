namespace Tovenard.Game.Content.Downloads;

/// <summary>On an instance of content: when its object is destroyed, its count on the asset is given back.</summary>
public sealed class AddressableInstanceReleaseOnDestroy : Component
{
    public bool autoRelease = true;

    /// <summary>For an owner that releases the instance itself.</summary>
    public void DisableAutoRelease() => autoRelease = false;

    protected override void OnDestroy()
    {
        if (autoRelease)
            GameContent.Catalog?.ReleaseInstance(SceneObject);
    }
}
