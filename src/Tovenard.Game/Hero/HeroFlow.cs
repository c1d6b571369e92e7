using Tovenard.Game.Growth.Boss;
using Tovenard.Game.Hero.Wardrobes;

namespace Tovenard.Game.Hero;

/// <summary>The hero's two moments on the road of a chapter, each one call for the scene that owns the moment.</summary>
public static class HeroFlow
{
    /// <summary>
    /// The day scene's creation: the day is patched for the chosen hero and dressed in what the hero wears. While a
    /// fresh story waits for its pick, both leave the day for <see cref="StartStory"/>.
    /// </summary>
    public static void OnDayCreated(SceneObject? day)
    {
        HMHero.ApplyToDay(day);
        Wardrobe.ApplyToDay(day);
    }

    /// <summary>
    /// The home screen's start of a chapter: on a fresh story the hero choice comes first, and after it the day already
    /// built is patched and dressed, the loaded lines are the chosen hero's and a free look may be picked; then
    /// <paramref name="start"/> runs. Either way the chat's picture of the dressed head is taken anew.
    /// </summary>
    public static void StartStory(int startConversationId, SceneObject? builtDay, Action start)
    {
        if (!HMHero.NeedsChoice(startConversationId))
        {
            WardrobePortrait.Refresh();
            start();
            return;
        }
        HMHeroSelect.Show(() =>
        {
            OnDayCreated(builtDay);
            HMHeroText.ApplyLoaded();
            WardrobePortrait.Refresh();
            // The free look comes between the pick and the chapter; the chapter starts once, whatever happens there.
            HMMakeYourBoss.Show(start);
        });
    }
}
