using Tovenard.Engine.Ui;

namespace Tovenard.Game.Content.Bundles;

/// <summary>
/// One range of chapters: the labels that must be on the device before one of them is built (<see cref="label"/>),
/// those fetched ahead in the background (<see cref="backgroundLabel"/>), and the range's texts for the download
/// screen. Chapters are numbered from 1; both bounds are inclusive.
/// </summary>
public sealed class AddressableBundleData
{
    public string id = "";
    public int minLevel;
    public int maxLevel;
    public string[]? label;
    public string[]? backgroundLabel;
    public Sprite? posterSprite;
    public string titleText = "";
    public LocalizedTextRef? titleTextLocalize;
    public string descriptionText = "";
    public LocalizedTextRef? descriptionTextLocalize;
}
