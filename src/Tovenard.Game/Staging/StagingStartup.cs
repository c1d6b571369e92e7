using Tovenard.Engine.Hosting;
using Tovenard.Game.Performance.Face;
using Tovenard.Game.Staging.Look;
using Tovenard.Game.Staging.Sound;

namespace Tovenard.Game.Staging;

/// <summary>The start-up hooks of the acting and staging layers.</summary>
public static class StagingStartup
{
    public static StartupHooks AddTo(StartupHooks hooks)
    {
        VornFaceSwitch.AddTo(hooks);
        StoryDepthOfField.AddTo(hooks);
        VornMusicGate.AddTo(hooks);
        return hooks;
    }
}
