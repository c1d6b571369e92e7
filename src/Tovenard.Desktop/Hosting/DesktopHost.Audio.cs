using Tovenard.Desktop.Audio;
using Tovenard.Engine.Audio;

namespace Tovenard.Desktop.Hosting;

public sealed partial class DesktopHost
{
    private SdlAudioOutput? audio;

    /// <summary>The sound device; null where none opens, and the game plays on in silence.</summary>
    public IAudioOutput? AudioOutput => audio;

    private void OpenAudio(bool wanted) => audio = wanted ? SdlAudioOutput.TryOpen() : null;
}
