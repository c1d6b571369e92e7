namespace Tovenard.Game.Chat.Economy.Neighbours;

/// <summary>
/// The parts of the game the economy calls out to. The chat view and the save manager put themselves here when they
/// start and take themselves away when they go; a missing one is treated as the economy's rules say.
/// </summary>
public sealed class EconomyNeighbours
{
    public IVornEconomyConfig Config { get; set; } = new CommonConfigEconomy();

    public IVornEconomyAnalytics Analytics { get; set; } = new Foundation.Analytics.CatalogueEconomyAnalytics();

    public IVornCounterSource? Counters { get; set; }

    public IVornSaveManager? SaveManager { get; set; }
}
