namespace Tovenard.Engine.Storage;

public sealed partial class PreferenceStore
{
    private partial bool WriteBacking() => true;

    private partial void CloseBacking() { }
}
