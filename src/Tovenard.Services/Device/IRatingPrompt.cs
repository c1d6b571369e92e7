namespace Tovenard.Services.Device;

/// <summary>Asks the player to rate the game; completes when the prompt has closed, whatever was chosen.</summary>
public interface IRatingPrompt
{
    Task RequestReviewAsync();
}
