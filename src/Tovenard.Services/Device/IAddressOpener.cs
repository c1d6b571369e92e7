namespace Tovenard.Services.Device;

/// <summary>Opens a web or mail address outside the game; answers false for any other kind of address.</summary>
public interface IAddressOpener
{
    bool Open(string address);
}
