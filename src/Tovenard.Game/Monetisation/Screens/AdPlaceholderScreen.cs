using Tovenard.Services.Ads;

namespace Tovenard.Game.Monetisation.Screens;

/// <summary>The ad network's view: each ad it presents opens a full-screen placeholder with a countdown and a close button.</summary>
public sealed class AdPlaceholderScreen : IAdScreen
{
    public void Present(AdPresentation presentation) => AdPlaceholderView.Open(presentation);
}
