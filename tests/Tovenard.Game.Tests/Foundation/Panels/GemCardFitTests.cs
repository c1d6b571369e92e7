/*
 * Checks that a gem card too wide for its panel, counted with its close button, is scaled down,
 * and that a smaller one stays at 1.
 */
using Tovenard.Game.Foundation.Panels;

namespace Tovenard.Game.Tests.Foundation.Panels;

public sealed class GemCardFitTests
{
    /// <summary>
    /// Row one: 500 + 40 = 540 from the centre, against 524 allowed.
    /// </summary>
    [Theory]
    [InlineData(1080, 1000, 0, 40, 0, 524f / 540f)]
    [InlineData(1080, 900, -20, 40, 0, 1)]
    [InlineData(1080, 400, 0, 40, 0, 1)]
    public void The_gem_card_only_ever_shrinks_to_fit(
        float panel,
        float card,
        float closeX,
        float closeWidth,
        float closePivot,
        float scale
    ) =>
        Assert.Equal(
            scale,
            GemCardFit.Scale(panel, card, new GemCardFit.CloseButton(closeX, closeWidth, closePivot)),
            4
        );
}
