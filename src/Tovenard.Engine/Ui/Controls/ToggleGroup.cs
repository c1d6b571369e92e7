namespace Tovenard.Engine.Ui;

/// <summary>Toggles of which at most one is on.</summary>
public sealed class ToggleGroup
{
    internal List<Toggle> Members { get; } = [];

    /// <summary>Lets the player switch the one that is on off again.</summary>
    public bool AllowNone { get; set; }

    public Toggle? Selected => Members.Find(t => t.IsOn);

    internal void TurnOffOthers(Toggle kept)
    {
        foreach (var other in Members.ToArray())
            if (other != kept)
                other.IsOn = false;
    }
}
