using Tovenard.Engine.Audio;

namespace Tovenard.Engine.Hosting;

public partial interface IHost
{
    /// <summary>Where the game's sound goes; null plays in silence, with every position still moving on the clock.</summary>
    IAudioOutput? AudioOutput => null;
}
