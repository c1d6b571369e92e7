/*
 * Contract for triggering a vibration, selected by a text kind.
 */
namespace Tovenard.Services.Device;

public interface IHaptics
{
    void Vibrate(string kind);
}
