namespace Tovenard.Game.Content.Versions;

/// <summary>The pinned version's catalog could not be checked: it is missing, or the server did not answer.</summary>
public sealed class CatalogUnavailableException() : Exception("the catalog could not be checked");
