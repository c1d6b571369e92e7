using Tovenard.Engine.Ui;
using Tovenard.Game.Foundation.Analytics;
using Tovenard.Game.Foundation.Configuration;
using Tovenard.Game.Foundation.Progress;
using Tovenard.Game.Hero.Wardrobes;

namespace Tovenard.Game.Hero;

/// <summary>
/// Which hero plays: the player's one-time pick between the female lead and the male hero, and the look each side
/// wears as the remote configuration chooses it. Every flag is computed on each read, so a configuration change moves
/// a player between looks from the next read on.
/// </summary>
public static partial class HMHero
{
    public const string HeroKey = "HM_HERO";
    public const string Jim = "jim";
    public const string Ava = "ava";
    public const string ResourceFolder = "HMHero/";

    private const string StartKey = "START_CONVERSATION_ID";
    private const string MaxUnlockedKey = "MAX_UNLOCKED_DAY";
    private const string ResumeKey = "HM_RESUME_V1";

    private static readonly PerGame<State> state = new(() => new());

    /// <summary>The male hero was picked, in either look.</summary>
    public static bool IsJim => StoryPlayerPrefs.GetString(HeroKey) == Jim;

    /// <summary>The male hero plays with the Jack look.</summary>
    public static bool IsJack => IsJim && VornCommonConfig.MaleHero == "jack";

    /// <summary>The female side wears the Elena look, whoever was picked.</summary>
    public static bool ElenaLook => VornCommonConfig.FemaleHero == "elena";

    /// <summary>The female hero plays with the Elena look.</summary>
    public static bool IsElena => !IsJim && ElenaLook;

    /// <summary>The hero's body is a variant-body model rather than the story's own actor or the Jim cast.</summary>
    public static bool IsGmkHero => IsJack || IsElena;

    public static bool Chosen => StoryPlayerPrefs.GetString(HeroKey).Length > 0;

    /// <summary>A fresh story still waits for its pick: day scenes made now are left for the pick to patch.</summary>
    public static bool WaitsForChoice => !Chosen && FreshStory(StoryPlayerPrefs.GetInt(StartKey));

    /// <summary>Nothing of the story has been played: at its first chapter, nothing unlocked, no chapter half played.</summary>
    public static bool FreshStory(int startConversationId) =>
        startConversationId <= 1
        && StoryPlayerPrefs.GetInt(MaxUnlockedKey, 1) <= 1
        && !StoryPlayerPrefs.HasKey(ResumeKey);

    /// <summary>
    /// True when the caller must show the choice screen now. A player past the start without a stored hero is
    /// given the female hero silently.
    /// </summary>
    public static bool NeedsChoice(int startConversationId)
    {
        if (Chosen)
            return false;
        if (FreshStory(startConversationId))
            return true;
        Choose(jim: false, silent: true);
        return false;
    }

    /// <summary>Stores the pick and saves at once; the analytics hear of it unless <paramref name="silent"/>.</summary>
    public static void Choose(bool jim, bool silent)
    {
        var hero = jim ? Jim : Ava;
        StoryPlayerPrefs.SetString(HeroKey, hero);
        PlayerPrefsTracked.Save();
        state.Value.Portrait = null;
        if (!silent)
            VornAnalyticsEvents.HeroSelected(hero);
    }

    /// <summary>A hero model from the built-in folder, cached; a missing one is looked up again next time.</summary>
    public static SceneObject? Load(string name)
    {
        var models = state.Value.Models;
        if (models.TryGetValue(name, out var cached) && cached.IsAlive())
            return cached;
        var loaded = HeroResources.Model(ResourceFolder + name);
        models[name] = loaded;
        return loaded;
    }

    /// <summary>The current hero's body model; null for the female lead's own look, which plays the scene's actor.</summary>
    public static SceneObject? Prefab
    {
        get
        {
            if (IsJim)
                return IsJack && Load("GMK_Jack") is { } jack ? jack : Load("RZ_Jim");
            return IsElena ? Load("GMK_Elena") : null;
        }
    }

    /// <summary>The hero's chat portrait; null for the female lead's own look.</summary>
    public static Sprite? Portrait
    {
        get
        {
            var slots = state.Value;
            if (IsJim)
                return slots.Portrait ??= Look("QV_Jim");
            if (IsElena)
                return slots.Portrait ??= HeroResources.Picture(ResourceFolder + "QV_Ava_Elena");
            return null;
        }
    }

    /// <summary>
    /// The player's portrait in the chat: the dressed head's picture for a look in the story's own body while its head
    /// is changed, else the hero's portrait (none for the female lead's own look).
    /// </summary>
    public static Sprite? ChatPortrait => !IsGmkHero && WardrobePortrait.Current is { } worn ? worn : Portrait;

    /// <summary>A male-hero picture, in its Jack variant when the configuration plays Jack and one exists.</summary>
    public static Sprite? Look(string jimName)
    {
        if (
            VornCommonConfig.MaleHero == "jack"
            && HeroResources.Picture(ResourceFolder + jimName + "_Jack") is { } jack
        )
            return jack;
        return HeroResources.Picture(ResourceFolder + jimName);
    }

    /// <summary>The figure on one card of the choice screen.</summary>
    public static Sprite? Card(bool jim)
    {
        if (jim)
            return Look("HM_Card_Jim");
        if (ElenaLook && HeroResources.Picture(ResourceFolder + "HM_Card_Ava_Elena") is { } elena)
            return elena;
        return HeroResources.Picture(ResourceFolder + "HM_Card_Ava");
    }

    private sealed class State
    {
        public readonly Dictionary<string, SceneObject?> Models = new(StringComparer.Ordinal);
        public Sprite? Portrait;
    }
}
