using Tovenard.Engine.Localisation;
using Tovenard.Engine.Text;
using Tovenard.Game.Foundation.Language;

namespace Tovenard.Game.Foundation.Rtl;

/// <summary>
/// Makes every localized label readable under a right-to-left locale once a language font is installed: the
/// language font, no bold, and a direction that only a localized or code-owned label may keep. The text layer joins
/// and orders right-to-left scripts itself, so no text is rewritten. Until a language font is registered, labels are
/// left alone.
/// </summary>
public static class RtlTextFixer
{
    public static readonly IReadOnlySet<string> RtlLanguages = new HashSet<string>(StringComparer.Ordinal)
    {
        "ar",
        "he",
        "iw",
        "fa",
        "ur",
    };

    private static readonly PerGame<State> state = new(() => new State());

    /// <summary>The base language of a locale code, lower case: "ar" for "ar-SA"; empty for an empty code.</summary>
    public static string BaseLanguage(string? code)
    {
        if (string.IsNullOrEmpty(code))
            return "";
        var dash = code.IndexOf('-');
        return (dash > 0 ? code[..dash] : code).ToLowerInvariant();
    }

    public static bool IsRtl(Locale? locale) => locale is not null && RtlLanguages.Contains(BaseLanguage(locale.Code));

    /// <summary>Treatment is on under a right-to-left locale once a language font is registered.</summary>
    public static bool ShouldApply() => IsRtl(GameTranslations.Current.Selected) && LanguageFontMap.Count > 0;

    /// <summary>
    /// Hooks locale changes, scene loads and label reshaping, once per game, then treats every label. The boot calls
    /// it once.
    /// </summary>
    public static void Initialize()
    {
        var current = state.Value;
        if (current.Hooked)
            return;
        current.Hooked = true;
        GameTranslations.Current.SelectedChanged += _ => ApplyToAll();
        Runtime.Current.Scenes.SceneLoaded += (_, _) => ApplyToAll();
        ReshapeHook.Ensure();
        ApplyToAll();
    }

    /// <summary>Treats every label again; the story calls it after each chapter scene is built.</summary>
    public static void Refresh() => ApplyToAll();

    public static void ApplyToAll()
    {
        var current = state.Value;
        var rtl = current.Rtl = ShouldApply();
        Prune(current);
        var changed = 0;
        foreach (var text in AllLabels())
            if (Apply(text, rtl))
                changed++;
        var selected = GameTranslations.Current.Selected;
        if (!rtl && IsRtl(selected) && LanguageFontMap.Count == 0)
            Log.Info(
                "[RTL] Right-to-left locale, but the language font is not installed yet -- leaving the text alone. "
                    + "The font-pack installer calls back here the moment the pack lands."
            );
        if (changed > 0)
            Log.Info(
                $"[RTL] {(rtl ? "Enabled" : "Disabled")} for '{selected?.Code ?? "?"}' -- {changed} text object(s) updated."
            );
    }

    /// <summary>Treats one label under the current decision; for labels that overlays build in code.</summary>
    public static bool Apply(TextLabel text) => Apply(text, state.Value.Rtl);

    /// <summary>Treats (true) or restores (false) one label; true when anything about it changed.</summary>
    public static bool Apply(TextLabel? text, bool rtl)
    {
        if (text is null || !text.IsAlive())
            return false;
        var current = state.Value;
        var active = rtl && !IsExempt(current, text);
        var changed =
            active && ParticipatesInLocalization(current, text)
                ? LanguageFontMap.Apply(text)
                : LanguageFontMap.Revert(text);
        if (active)
        {
            // Bold faces of the language fonts are missing or clumsy; the regular weight reads better.
            if (text.Weight >= FontAsset.Bold)
            {
                current.OriginalWeights.TryAdd(text, text.Weight);
                text.Weight = FontAsset.Regular;
                changed = true;
            }
        }
        else if (current.OriginalWeights.Remove(text, out var weight) && text.Weight != weight)
        {
            text.Weight = weight;
            changed = true;
        }
        // A stray flag would mirror a label whose direction nobody chose for this locale.
        if (!DirectionIsLocalized(current, text) && text.RightToLeft)
        {
            text.RightToLeft = false;
            changed = true;
        }
        return changed;
    }

    /// <summary>Never treats the labels under <paramref name="root"/>, such as a list of languages in their own script.</summary>
    public static void ExemptTree(SceneObject root)
    {
        var current = state.Value;
        if (!current.ExemptRoots.Add(root))
            return;
        current.ExemptCache.Clear();
        foreach (var text in root.FindAllInChildren<TextLabel>(includeInactive: true))
            Apply(text, false);
    }

    /// <summary>Marks a label whose direction its own code sets, so that the treatment keeps its flag.</summary>
    public static void OwnDirection(TextLabel text)
    {
        var current = state.Value;
        current.CodeOwned.RemoveWhere(t => !t.IsAlive());
        current.CodeOwned.Add(text);
        current.DirectionOwnerCache.Remove(text);
    }

    private static IEnumerable<TextLabel> AllLabels()
    {
        foreach (var root in Objects.AllRoots())
        foreach (var text in root.FindAllInChildren<TextLabel>(includeInactive: true))
            yield return text;
    }

    private static bool IsExempt(State current, TextLabel text)
    {
        if (current.ExemptRoots.Count == 0)
            return false;
        if (current.ExemptCache.TryGetValue(text, out var exempt))
            return exempt;
        exempt = false;
        for (Transform? at = text.Transform; at is not null && !exempt; at = at.Parent)
            exempt = current.ExemptRoots.Contains(at.SceneObject);
        return current.ExemptCache[text] = exempt;
    }

    private static bool ParticipatesInLocalization(State current, TextLabel text)
    {
        if (!current.LocalizedObjectCache.TryGetValue(text, out var localized))
            current.LocalizedObjectCache[text] = localized = text.GetComponent<Localiser>() is not null;
        return localized;
    }

    private static bool DirectionIsLocalized(State current, TextLabel text)
    {
        if (current.CodeOwned.Contains(text))
            return true;
        if (!current.DirectionOwnerCache.TryGetValue(text, out var owned))
            current.DirectionOwnerCache[text] = owned =
                text.GetComponent<Localiser>() is { RightToLeftByLocale.Count: > 0 };
        return owned;
    }

    private static void Prune(State current)
    {
        LanguageFontMap.Prune();
        RemoveDead(current.OriginalWeights);
        RemoveDead(current.ExemptCache);
        RemoveDead(current.LocalizedObjectCache);
        RemoveDead(current.DirectionOwnerCache);
        current.ExemptRoots.RemoveWhere(root => !root.IsAlive());
        current.CodeOwned.RemoveWhere(text => !text.IsAlive());
    }

    private static void RemoveDead<T>(Dictionary<TextLabel, T> table)
    {
        foreach (var text in table.Keys.Where(t => !t.IsAlive()).ToList())
            table.Remove(text);
    }

    /// <summary>A label reshaped: a new text or style gets the treatment too.</summary>
    private static void OnReshaped(TextLabel text)
    {
        if (!Runtime.IsRunning)
            return;
        var current = state.Value;
        if (!current.Hooked || current.Applying)
            return;
        current.Applying = true;
        try
        {
            if (current.Rtl)
                Apply(text, true);
            else if (text.RightToLeft)
                Apply(text, false);
        }
        finally
        {
            current.Applying = false;
        }
    }

    /// <summary>The one subscription to the text layer's reshape event, made once for every game in the process.</summary>
    private static class ReshapeHook
    {
        static ReshapeHook() => TextLabel.AnyChanged += OnReshaped;

        public static void Ensure() { }
    }

    private sealed class State
    {
        public readonly Dictionary<TextLabel, int> OriginalWeights = new(ReferenceEqualityComparer.Instance);
        public readonly HashSet<SceneObject> ExemptRoots = new(ReferenceEqualityComparer.Instance);
        public readonly Dictionary<TextLabel, bool> ExemptCache = new(ReferenceEqualityComparer.Instance);
        public readonly HashSet<TextLabel> CodeOwned = new(ReferenceEqualityComparer.Instance);
        public readonly Dictionary<TextLabel, bool> LocalizedObjectCache = new(ReferenceEqualityComparer.Instance);
        public readonly Dictionary<TextLabel, bool> DirectionOwnerCache = new(ReferenceEqualityComparer.Instance);
        public bool Hooked;
        public bool Rtl;
        public bool Applying;
    }
}
