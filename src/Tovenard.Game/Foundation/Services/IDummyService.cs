namespace Tovenard.Game.Foundation.Services;

/// <summary>Marks a stand-in that answers neutrally because no real service fills its slot.</summary>
public interface IDummyService;
