using System.Text.Json;
using Tovenard.Game.Foundation.Configuration;

namespace Tovenard.Game.Boot.Shell;

/// <summary>
/// The main scene's cross-promotion: it registers with the app locator, reads the remote "cross_promotion" value
/// when it wakes and fetches the promoted games' icons in the background. The coming-soon screen asks it for a game.
/// </summary>
public sealed class ZentroCrossPromotion : Component, App.IAppController
{
    public const string RemoteKey = "cross_promotion";

    [NotSaved]
    private RemoteConfigController? remoteConfig;

    [NotSaved]
    private CrossPromotionConfig? config;

    public bool IsInitialized => true;

    public CrossPromotionConfig? crossPromotion => config;

    /// <summary>The first promotion component alive, for the screens that show it.</summary>
    public static ZentroCrossPromotion? Current => Objects.FindFirst<ZentroCrossPromotion>();

    public Task Init(CancellationToken cancellation) => Task.CompletedTask;

    protected override void OnCreate()
    {
        App.m_instance?.AddController(this);
        remoteConfig = App.m_instance?.GetController<RemoteConfigController>();
        var json = remoteConfig?.GetConfig(RemoteKey) ?? "";
        if (string.IsNullOrEmpty(json))
            return;
        Log.Info("[CrossPromotionConfig] Json String - " + json);
        try
        {
            config = JsonSerializer.Deserialize<CrossPromotionConfig>(json);
            config?.crossPromotion?.DownloadAllIconsAsync().Forget("[CrossPromotion] icons");
        }
        catch (JsonException exception)
        {
            Log.Error(
                string.Format(
                    System.Globalization.CultureInfo.InvariantCulture,
                    "Parsing Error - {0}",
                    exception.Message
                )
            );
            config = null;
        }
    }

    /// <summary>The game to promote now, or none when promotion is off or has no game.</summary>
    public GamePromotion? NextGame() =>
        config?.crossPromotion is { enabled: true } promotion ? promotion.GetNextGame(useRandom: true) : null;
}
