/*
 * Checks which attribution event a purchase sends and which store product a pack stands for. The
 * event is not caught directly: the table writes its call to the log, and the test picks out those
 * messages by their prefix.
 */
using Tovenard.Game.Monetisation.Shop;
using Tovenard.Game.Monetisation.Store;

namespace Tovenard.Game.Tests.Monetisation;

public sealed class AttributionTests : IDisposable
{
    private readonly TestGame game = new();

    public AttributionTests() => game.Runtime.Start();

    public void Dispose() => game.Dispose();

    [Theory]
    [InlineData("tovenard.gempack1", "first")]
    [InlineData("tovenard.gempack2", "")]
    [InlineData("tovenard.gempack3", "")]
    public void Only_the_first_row_of_a_product_counts_and_only_when_it_is_active(string product, string sent)
    {
        // The first row for a product decides. "gempack1" has two active rows and sends "first"
        // alone; "gempack2" starts with an inactive row, which silences it although a later row is
        // active; "gempack3" has no row and sends nothing.
        var table = new IAP_EventManager
        {
            iap_event_detail_list =
            [
                new()
                {
                    iap_id = "tovenard.gempack1",
                    iap_event_name = "first",
                    isActive = true,
                },
                new()
                {
                    iap_id = "tovenard.gempack1",
                    iap_event_name = "second",
                    isActive = true,
                },
                new()
                {
                    iap_id = "tovenard.gempack2",
                    iap_event_name = "off",
                    isActive = false,
                },
                new()
                {
                    iap_id = "tovenard.gempack2",
                    iap_event_name = "later",
                    isActive = true,
                },
            ],
        };
        table.SendEvent(product);
        var calls = game
            .Logged.Select(e => e.Message)
            .Where(m => m.StartsWith("Special Event Call -> ", StringComparison.Ordinal));
        // Joining with commas lets one string express the cases: no call gives an empty string,
        // and a second call would show as "first,second".
        Assert.Equal(sent, string.Join(",", calls.Select(m => m["Special Event Call -> ".Length..])));
    }

    /// <summary>
    /// The casts of 12 and 0 cover values with no product, for which the lookup returns null and
    /// does not throw.
    /// </summary>
    [Theory]
    [InlineData(IAPPackType.DIAMOND_PACK1, "tovenard.gempack1")]
    [InlineData(IAPPackType.DIAMOND_PACK5, "tovenard.gempack5")]
    [InlineData(IAPPackType.BINGEPASS_PACK1, "tovenard.skiptoken1")]
    [InlineData(IAPPackType.BINGEPASS_PACK6, "tovenard.skiptoken6")]
    [InlineData((IAPPackType)12, null)]
    [InlineData((IAPPackType)0, null)]
    public void Pack_buttons_name_their_store_products(IAPPackType pack, string? product) =>
        Assert.Equal(product, IAPManager.ProductId(pack));
}
