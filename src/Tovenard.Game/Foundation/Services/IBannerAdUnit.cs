/*
 * Extends an ad unit with hiding and destroying, as banners need.
 */
namespace Tovenard.Game.Foundation.Services;

public interface IBannerAdUnit : IAdUnit
{
    void Hide();

    void Destroy();
}
