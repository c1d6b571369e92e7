using Tovenard.Game.Boot;

namespace Tovenard.Game.Foundation.Configuration;

/// <summary>Raw remote values, read through the app's controller; never throws, and answers "" before boot has one.</summary>
public static class VornRemoteConfig
{
    public static RemoteConfigController? Controller
    {
        get
        {
            try
            {
                return App.m_instance?.GetController<RemoteConfigController>();
            }
            catch (Exception)
            {
                return null;
            }
        }
    }

    public static string Raw(string key) => Controller?.GetConfig(key) ?? "";

    /// <summary>
    /// Whether the chat advances by itself. The key "auto_next_button" can only switch it off ("false", "0", "no" or
    /// "off", in any case and quotes); otherwise the common configuration decides.
    /// </summary>
    public static bool AutoNextButton
    {
        get
        {
            try
            {
                var text = Raw("auto_next_button").Trim().Trim('"').ToLowerInvariant();
                if (text is "false" or "0" or "no" or "off")
                    return false;
                return VornCommonConfig.Current.autoNextButton;
            }
            catch (Exception)
            {
                return true;
            }
        }
    }
}
