using Tovenard.Authoring.Chapters;
using Tovenard.Game.Story.Environment;

namespace Tovenard.Authoring.Days;

/// <summary>The catalog keys of the days and of what they name, and which set piece each screenplay set is.</summary>
public static class DayNames
{
    public const string ComingSoonKey = "story/coming-soon";
    public const string EnvironmentTableKey = "story/environments";
    public const string SceneType = "scene";
    public const string AssetType = "asset";

    /// <summary>The folder a day keeps its set pieces in.</summary>
    public const string SetsFolder = "Sets";

    /// <summary>Such as "chapter-01/day".</summary>
    public static string DayKey(int chapter) => ChapterNames.ContentLabel(chapter) + "/day";

    public static string SetKey(string set) => "sets/" + set;

    /// <summary>Each screenplay set, as the set piece the days spawn for it.</summary>
    public static IReadOnlyDictionary<string, EnvTYPE> SetPieces { get; } =
        new Dictionary<string, EnvTYPE>(StringComparer.Ordinal)
        {
            ["apartment"] = EnvTYPE.Hero_Interior,
            ["hospital"] = EnvTYPE.Hospital_Interior,
            ["garage"] = EnvTYPE.Garage_Int,
            ["docks"] = EnvTYPE.Shipping_Dock_Setup,
            ["office"] = EnvTYPE.Razor_Office,
            ["club"] = EnvTYPE.Bar,
            ["VornHomeBackdrop"] = EnvTYPE.Low_Rise_House,
        };
}
