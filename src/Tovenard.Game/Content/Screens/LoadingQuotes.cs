using Tovenard.Game.Content.Bundles;

namespace Tovenard.Game.Content.Screens;

/// <summary>A line shown while a chapter is being prepared: a short title and a sentence, each with its fallback.</summary>
public sealed class LoadingQuotes
{
    public LocalizedTextRef? q_title;
    public LocalizedTextRef? q_description;
    public string q_titleFallback = "";
    public string q_descriptionFallback = "";
}
