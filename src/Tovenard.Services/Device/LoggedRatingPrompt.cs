namespace Tovenard.Services.Device;

/// <summary>A desktop has no store review sheet: the request is only logged.</summary>
public sealed class LoggedRatingPrompt : IRatingPrompt
{
    public int Requests { get; private set; }

    public Task RequestReviewAsync()
    {
        Requests++;
        Log.Info("[Rating] review requested");
        return Task.CompletedTask;
    }
}
