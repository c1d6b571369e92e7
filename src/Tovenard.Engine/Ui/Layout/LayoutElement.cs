namespace Tovenard.Engine.Ui;

/// <summary>Overrides what layouts learn of an object's size. Negative values leave the measured size alone.</summary>
public sealed class LayoutElement : Component
{
    public float PreferredWidth { get; set; } = -1;

    public float PreferredHeight { get; set; } = -1;

    public float MinWidth { get; set; } = -1;

    public float MinHeight { get; set; } = -1;

    /// <summary>Share of the spare room of an expanding layout; 0 takes none.</summary>
    public float FlexibleWidth { get; set; }

    public float FlexibleHeight { get; set; }

    /// <summary>Left out of every layout, as a badge drawn over its siblings is.</summary>
    public bool IgnoreLayout { get; set; }
}
