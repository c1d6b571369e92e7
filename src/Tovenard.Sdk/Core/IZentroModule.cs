/*
 * Lifecycle of an SDK module; ZentroSDK logs a failed or late start and carries on.
 */
namespace Tovenard.Sdk.Core;

public interface IZentroModule
{
    string ModuleName { get; }

    Task InitializeAsync();

    void Shutdown();
}
