namespace Tovenard.Sdk.Core.Events;

/// <summary>Typed news between SDK modules. A handler for T hears only payloads published as exactly T.</summary>
public interface IEventBus
{
    IDisposable Subscribe<T>(Action<T> handler);

    void Publish<T>(T payload);

    void Clear();
}
