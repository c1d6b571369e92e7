namespace Tovenard.Game.Story.Events;

/// <summary>An authored default kept for the content format; nothing reads it.</summary>
public sealed class RemoteConfigDefaultValues_SO : DataAsset
{
    public bool isDebugModeOn;
}
