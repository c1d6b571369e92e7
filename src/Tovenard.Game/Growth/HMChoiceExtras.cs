using System.Globalization;
using System.Text.Json;
using SkiaSharp;
using Tovenard.Dialogue.Conversations;
using Tovenard.Dialogue.Data;
using Tovenard.Engine.Text;
using Tovenard.Engine.Ui;
using Tovenard.Game.Chat.Buttons;
using Tovenard.Game.Chat.Economy.Conversations;
using Tovenard.Game.Foundation.Analytics;
using Tovenard.Game.Foundation.Progress;
using Tovenard.Game.Monetisation.Ui;
using Tovenard.Game.Story.Flow;

namespace Tovenard.Game.Growth;

/// <summary>
/// What a branch point tells about its options, from the built-in table "hm_choices": a gem-priced option wears a
/// teaser tag (a hint of where it leads), and a pick shows what share of players chose it, or for a gem-priced
/// one how few saw it. The chat calls <see cref="Decorate"/> for every response button it binds.
/// </summary>
public static partial class HMChoiceExtras
{
    public const string ResourceName = "hm_choices";
    public const string TeaserName = "HMTeaser";
    public const string ChoseText = "{0}% of players chose this";
    public const string SawText = "Only {0}% of players saw this";
    public const float ShareToastSeconds = 2.6f;
    public const double ShareGapSeconds = 1;

    /// <summary>The female-hero story's names and the names the male-hero story uses in their place.</summary>
    public static readonly IReadOnlyList<(string Story, string Male)> JimNames =
    [
        ("Jake", "Tara"),
        ("Chloe", "Chase"),
        ("Luca", "Lucia"),
    ];

    private static readonly SKColor FlatTag = new(158, 26, 20);
    private static readonly PerGame<State> state = new(() => new State());

    /// <summary>The table: by chapter number, the options by their English text.</summary>
    public sealed class Data
    {
        public Dictionary<string, Dictionary<string, Entry>> chapters { get; set; } = [];
    }

    /// <summary>One option: its weight among the options of its menu, and the English teaser of a priced one.</summary>
    public sealed class Entry
    {
        public int pct { get; set; }
        public string? teaser { get; set; }
    }

    /// <summary>The saved chapter number.</summary>
    public static int Chapter => StoryPlayerPrefs.GetInt(LevelManager.SavedChapterKey);

    /// <summary>The option's entry for <paramref name="chapter"/>, by its text or its female-hero version; null when none.</summary>
    public static Entry? Find(int chapter, string? text)
    {
        if (string.IsNullOrEmpty(text))
            return null;
        if (!Table().chapters.TryGetValue(chapter.ToString(CultureInfo.InvariantCulture), out var options))
            return null;
        var trimmed = text.Trim();
        if (options.TryGetValue(trimmed, out var entry))
            return entry;
        foreach (var (story, male) in JimNames)
            trimmed = trimmed.Replace(male, story, StringComparison.Ordinal);
        return options.GetValueOrDefault(trimmed);
    }

    public static string? Teaser(int chapter, string? optionText) => Find(chapter, optionText)?.teaser;

    /// <summary>The option's share of its menu's weights, 1 to 99; -1 when the table cannot tell.</summary>
    public static int Share(int chapter, IReadOnlyList<string?> shown, int index)
    {
        var entries = shown.Select(text => Find(chapter, text)).ToList();
        if (index < 0 || index >= entries.Count || entries[index] is not { } chosen)
            return -1;
        var sum = entries.Sum(e => e is null ? 0 : Math.Max(0, e.pct));
        if (sum <= 0)
            return -1;
        var raw = (float)chosen.pct * 100f / sum;
        var rounded = (int)MathF.Round(raw, MidpointRounding.ToEven);
        return Math.Clamp(rounded, 1, 99);
    }

    /// <summary>The English text an option is known by in the table: its menu text, else its line.</summary>
    public static string? OptionText(Response? r) => r?.Entry.MenuTextIn("");

    /// <summary>A gem-priced option: an older gem flag, or a typed option priced in gems.</summary>
    public static bool IsGemPriced(Response? r) =>
        r is not null
        && (
            string.Equals(r.Entry.Fields.Get("PAID_BY_DIAMOND")?.Trim(), "true", StringComparison.OrdinalIgnoreCase)
            || r.Entry.Fields.Get(EntryFields.PayKind) == "gems"
        );

    /// <summary>Tags a gem-priced option with its teaser and arms the share report of the button's next tap.</summary>
    public static void Decorate(IReadOnlyList<Response>? responses, int index, SceneObject? button)
    {
        if (responses is null || !HMGrowthConfig.On || !button.IsAlive())
            return;
        try
        {
            if (index < 0 || index >= responses.Count)
                return;
            var chapter = Chapter;
            var option = responses[index];
            var paid = IsGemPriced(option);
            var teaser = HMGrowthConfig.Config.teasers && paid ? Teaser(chapter, OptionText(option)) : null;
            ShowTeaser(button!, teaser);
            if (!HMGrowthConfig.Config.othersChose)
                return;
            var tag = button!.GetComponent<ChoiceTag>();
            if (tag is null)
            {
                tag = button.AddComponent<ChoiceTag>();
                var armed = tag;
                void Tapped()
                {
                    if (!armed.armed)
                        return;
                    armed.armed = false;
                    OnChosen(armed.chapter, armed.shown, armed.index, armed.paid);
                }
                // A chat response reports when it is chosen, which a priced one is only once paid.
                if (button.GetComponent<ResponseButton>() is { } response)
                    response.Pressed += Tapped;
                else
                    button.GetComponent<Button>()?.Clicked += Tapped;
            }
            tag.shown = [.. responses.Select(OptionText)];
            tag.chapter = chapter;
            tag.index = index;
            tag.paid = paid;
            tag.armed = true;
        }
        catch (Exception exception)
        {
            Log.Warning("[HMChoiceExtras] " + exception.Message);
        }
    }

    /// <summary>Shows the share of a pick, at most one toast a second.</summary>
    public static void OnChosen(int chapter, IReadOnlyList<string?> shown, int index, bool paid)
    {
        var now = Clock.RealTime;
        var current = state.Value;
        if (now - current.LastToast < ShareGapSeconds)
            return;
        var share = Share(chapter, shown, index);
        if (share < 0)
            return;
        current.LastToast = now;
        Toast(HMGrowthText.F(paid ? SawText : ChoseText, share), ShareToastSeconds);
        var item = "ch" + chapter.ToString(CultureInfo.InvariantCulture) + (paid ? "_paid" : "");
        VornAnalyticsEvents.Growth("others_shown", item, share);
    }

    /// <summary>Reads the table again on the next lookup; for a test that changes it.</summary>
    public static void Reload() => state.Value.Table = null;

    private static void ShowTeaser(SceneObject button, string? teaser)
    {
        var existing = FindTag(button);
        if (string.IsNullOrEmpty(teaser))
        {
            existing?.SceneObject.SetActive(false);
            return;
        }
        // A priced chat response shows its paid face over the plain one; the tag rides on the face that shows.
        var face = button.GetComponent<ResponseButton>()?.rvPanel is { ActiveSelf: true } paid
            ? (RectTransform)paid.Transform
            : (RectTransform)button.Transform;
        var tag = existing ?? NewTag(face);
        if (tag.Transform.Parent != face)
            tag.Transform.SetParent(face, keepWorld: false);
        tag.SceneObject.SetActive(true);
        tag.Transform.SetAsLastSibling();
        var rect = (RectTransform)button.Transform;
        var h = rect.Size.Y > 1 ? rect.Size.Y : 100;
        var w = rect.Size.X > 1 ? rect.Size.X : 800;
        var text = tag.Transform.Find("Text")!.SceneObject.GetComponent<TextLabel>()!;
        text.FontSize = h * 0.24f;
        text.Text = HMGrowthText.T(teaser);
        HMGrowthUi.Script(text);
        HMUi.Stretch(text.Rect, h * 0.14f, 0, -h * 0.3f, 0);
        // The text shrinks rather than spill when the tag reaches its widest.
        text.AutoSize = true;
        text.MinFontSize = Math.Max(8, text.FontSize * 0.6f);
        var width = Math.Min(h * 0.5f + text.PreferredSize().X * 1.1f, w * 0.6f);
        HMUi.Place(
            tag.Rect,
            Vector2.One,
            new Vector2(-h * 0.2f, 0),
            new Vector2(width, h * 0.36f),
            new Vector2(1, 0.5f)
        );
    }

    private static Image? FindTag(SceneObject button)
    {
        foreach (var image in button.FindAllInChildren<Image>(includeInactive: true))
            if (image.SceneObject.Name == TeaserName)
                return image;
        return null;
    }

    private static Image NewTag(RectTransform button)
    {
        var sprite = HMUi.Art()?.dayTagOn;
        var tag = HMUi.Img(button, sprite, true, TeaserName);
        tag.HitTarget = false;
        if (sprite is null)
        {
            tag.Color = FlatTag;
            var outline = tag.SceneObject.AddComponent<Outline>();
            outline.Color = HMUi.Gold;
            outline.Width = 2;
        }
        var text = HMUi.Text(tag.Rect, "", 26, true, HMUi.Cream, TextAlign.Center, "Text");
        text.AutoSize = false;
        text.Wrap = false;
        return tag;
    }

    private static Data Table()
    {
        var current = state.Value;
        if (current.Table is { } table)
            return table;
        current.Table = new Data();
        if (GrowthResources.Text(ResourceName) is { } json)
            try
            {
                if (JsonSerializer.Deserialize<Data>(json) is { } parsed)
                    current.Table = parsed;
            }
            catch (JsonException exception)
            {
                Log.Warning("[HMChoiceExtras] hm_choices.json not read: " + exception.Message);
            }
        current.Table.chapters ??= [];
        return current.Table;
    }

    /// <summary>A response button's memory of the menu it was last decorated for.</summary>
    public sealed class ChoiceTag : Component
    {
        public int chapter;
        public int index;
        public List<string?> shown = [];
        public bool paid;
        public bool armed;
    }

    private sealed class State
    {
        public Data? Table;
        public double LastToast;
    }
}
