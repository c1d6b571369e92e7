using Tovenard.Engine.Storage;
using Tovenard.Game.Foundation.Configuration;
using Tovenard.Game.Foundation.Progress;
using Tovenard.Game.Growth;
using Tovenard.Game.Hero;
using Tovenard.Game.Story.Flow;

namespace Tovenard.Game.Tests.Growth;

/// <summary>What the growth tests set up: the growth block, the built-in texts, the saved chapter and the hero.</summary>
internal static class GrowthStage
{
    /// <summary>Makes <paramref name="growthJson"/> the "growth" block of the common configuration in use.</summary>
    public static void Config(string growthJson) =>
        Preferences.SetString(VornCommonConfig.LastGoodKey, $$"""{"growth": {{growthJson}}}""");

    /// <summary>Gives the built-in resources these texts, by name; any other is missing.</summary>
    public static void Resources(params (string Name, string Json)[] resources)
    {
        var byName = resources.ToDictionary(r => r.Name, r => r.Json);
        GrowthResources.Texts = name => byName.GetValueOrDefault(name);
    }

    public static void Chapter(int chapter) => StoryPlayerPrefs.SetInt(LevelManager.SavedChapterKey, chapter);

    public static void MaleHero(bool male) =>
        StoryPlayerPrefs.SetString(HMHero.HeroKey, male ? HMHero.Jim : HMHero.Ava);
}
