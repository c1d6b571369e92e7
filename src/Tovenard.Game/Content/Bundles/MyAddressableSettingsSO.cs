namespace Tovenard.Game.Content.Bundles;

/// <summary>The load-path settings of the content system, chosen in the content build; the game does not read them.</summary>
public sealed class MyAddressableSettingsSO : DataAsset
{
    /// <summary>Where the production content store lives, as the content build offers it.</summary>
    public const string ProductionAddress = "https://content.tovenard.example/hm";

    public bool m_useRemoteConfigForPath = true;
    public string m_addressableLoadPathDefault = "";

    public bool UseRemoteConfigForPath => m_useRemoteConfigForPath;

    public string AddressableLoadPathDefault => m_addressableLoadPathDefault;

    /// <summary>The choices for the default load path, by name: testing reads locally, production remotely.</summary>
    public static IReadOnlyList<(string Name, string Value)> GetAddressablePaths() =>
        [("Testing", ""), ("Production", ProductionAddress)];
}
