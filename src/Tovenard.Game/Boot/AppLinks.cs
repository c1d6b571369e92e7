using Tovenard.Services.Device;

namespace Tovenard.Game.Boot;

/// <summary>
/// Opens addresses that come from remote configuration: web and store pages only, through the services' opener, never
/// a shell. Anything else is refused and logged without the address.
/// </summary>
public static class AppLinks
{
    private static readonly PerGameValue<IAddressOpener?> opener = new();

    /// <summary>The services' opener; none opens nothing, as on a machine that should open nothing.</summary>
    public static IAddressOpener? Opener
    {
        get => opener.Value;
        set => opener.Value = value;
    }

    public static bool IsWebOrStoreLink(string? address) =>
        Uri.TryCreate(address, UriKind.Absolute, out var uri)
        && (uri.Scheme == Uri.UriSchemeHttps || uri.Scheme == Uri.UriSchemeHttp);

    public static bool Open(string? address)
    {
        if (!IsWebOrStoreLink(address))
        {
            Log.Warning("[Links] refused an address that is not a web or store page.");
            return false;
        }
        return opener.Value?.Open(address!) ?? false;
    }
}
