namespace Tovenard.Game.DevTools;

/// <summary>The hidden debug screen's switch and amounts. A testing build turns debug mode on.</summary>
public sealed class DebugBuildConfig_SO : DataAsset
{
    public bool isDebugModeOn;
    public int addDiamond;
    public int dudectDiamond;

    /// <summary>Set at run time: remote configuration allows debugging for the installed version.</summary>
    public bool isDebugOnFromRC { get; set; }

    public DebugBuildConfig_SO Copy() =>
        new()
        {
            isDebugModeOn = isDebugModeOn,
            addDiamond = addDiamond,
            dudectDiamond = dudectDiamond,
        };
}
