/*
 * Passes a link in on the command line and checks the fields the game receives once the SDK has
 * started.
 */
using Tovenard.Game.Foundation.Services;

namespace Tovenard.Game.Tests.Adapters;

public sealed class DeepLinkTests
{
    [Fact]
    public void A_deep_link_given_on_the_command_line_reaches_the_game_after_boot()
    {
        using var linked = new AdapterWorld(pick: environment =>
            Services.OutsideServices.StandIns(
                environment with
                {
                    CommandLine = ["--deep-link", "https://t.example/open?utm_source=mail&utm_campaign=spring%20sale"],
                },
                TestShelf.Products,
                fetcher: new InlineFileFetcher()
            )
        );
        IReadOnlyDictionary<string, object?>? link = null;
        // The handler is attached before the SDK starts, so the link cannot arrive unseen.
        ZentroServices.Attribution.DeepLinkDataReceived += data => link = data;
        linked.StartSdk();
        linked.RunUntil(() => link is not null);
        // The query value "spring%20sale" is decoded, and utm_campaign and utm_source appear under
        // the names campaign and media_source.
        Assert.Equal("spring sale", link!["campaign"]);
        Assert.Equal("mail", link["media_source"]);
        Assert.Equal(false, link["is_deferred"]);
    }
}
