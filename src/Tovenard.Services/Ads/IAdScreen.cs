namespace Tovenard.Services.Ads;

/// <summary>
/// The full-screen placeholder's view: it shows <paramref name="presentation"/> with its countdown and a close
/// button, and calls <see cref="AdPresentation.Close"/> when the player closes it.
/// </summary>
public interface IAdScreen
{
    void Present(AdPresentation presentation);
}
