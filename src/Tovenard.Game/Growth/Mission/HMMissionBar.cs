using System.Globalization;
using SkiaSharp;
using Tovenard.Dialogue.Conversations;
using Tovenard.Engine.Text;
using Tovenard.Engine.Tweening;
using Tovenard.Engine.Ui;
using Tovenard.Game.Chat.Counters;
using Tovenard.Game.Foundation.Events;
using Tovenard.Game.Foundation.Registry;
using Tovenard.Game.Foundation.Rtl;
using Tovenard.Game.Home;
using Tovenard.Game.Home.Milestones;
using Tovenard.Game.Story.Flow;
using Tovenard.Game.Story.Resume;

namespace Tovenard.Game.Growth.Mission;

/// <summary>
/// The mission's face: it takes over the story's milestone bar to show the current goal, the bank and a fill,
/// animates every change, shows the bank on the cash counter once the goal bar is gone, and feeds the mission the
/// spoken lines, the chapter starts and the chapter ends. Lives on a hidden object as long as the game.
/// </summary>
public sealed partial class HMMissionBar : Component, IUpdate, ILateUpdate
{
    public const string ObjectName = "HMMissionBar";
    public const string FloatName = "MissionPlus";
    public const float ChatEdgeGap = 8;

    /// <summary>How far the panel reaches below the scene in a chapter: into the chat's margin, short of where its bubbles scroll.</summary>
    public const float SeamOverlap = 12;

    public static readonly SKColor Plus = new(115, 242, 89);
    public static readonly SKColor Minus = new(255, 107, 97);

    private static readonly PerGameValue<HMMissionBar?> instance = new();

    public MilestoneManager? mm;
    public Group? content;
    public RectTransform? panel;
    public Image? fill;
    public TextLabel? title;
    public TextLabel? amount;

    public double animUntil;
    public int lastDay = -1;
    public SceneObject? lastDayObject;
    public bool listening;
    public bool pillOn;
    private string? money;
    private (long Cents, int Target, CultureInfo Culture) moneyOf;
    private string? pillText;
    private long pillTextOf;

    /// <summary>Where the home screen placed the panel; during a chapter it stands in the scene's corner instead.</summary>
    public Vector2 homeOffset;

    public static HMMissionBar? Instance => instance.Value.IsAlive() ? instance.Value : null;

    /// <summary>The start-up hook after the first scene: the bar exists only in a build that carries the mission.</summary>
    public static void Install()
    {
        if (!HMMission.Exists || Instance is not null)
            return;
        var holder = new SceneObject(ObjectName) { NotSaved = true };
        Objects.KeepAcrossScenes(holder);
        instance.Value = holder.AddComponent<HMMissionBar>();
    }

    /// <summary>"$12,345": whole dollars with invariant separators.</summary>
    public static string Cash(long cents) => "$" + (cents / 100).ToString("N0", CultureInfo.InvariantCulture);

    /// <summary>
    /// "$12,345 / $50,000". A bank that covers the goal reads as the goal reached: what is left over shows once the
    /// goal is paid and the next one stands on the bar.
    /// </summary>
    public static string Money(long cents, int target) =>
        string.Format(
            CultureInfo.CurrentCulture,
            "{0} / ${1:N0}",
            Cash(target > 0 ? Math.Min(cents, target * 100L) : cents),
            target
        );

    /// <summary>The share of a target the bank covers, 0 to 1.</summary>
    public static float Ratio(long cents, int target) => target <= 0 ? 0 : Math.Clamp(cents / 100f / target, 0, 1);

    protected override void OnActivate() => HMMission.Changed += OnChanged;

    protected override void OnDeactivate() => HMMission.Changed -= OnChanged;

    /// <summary>Takes over the milestone bar of the main scene; false until there is one.</summary>
    public bool Bind()
    {
        if (mm.IsAlive())
            return true;
        if (ScriptRegistry.Instance?.milestoneManager.OrNone() is not { } manager || !manager.content.IsAlive())
            return false;
        mm = manager;
        content = manager.content;
        panel = (RectTransform)content!.Transform;
        homeOffset = panel.Offset;
        fill = manager.progressBarFill;
        title = manager.titleText;
        amount = manager.amountText;
        if (title.IsAlive())
            foreach (var component in title!.SceneObject.GetComponents<Component>())
                if (component.GetType().Name.Contains("Locali", StringComparison.Ordinal))
                    component.Enabled = false;
        HMMission.EnsureBuilt();
        Show();
        return true;
    }

    public void Update()
    {
        if (!Bind())
            return;
        if (!listening && Objects.FindFirst<DialogueManager>() is { } dialogue)
        {
            dialogue.SceneObject.AddComponent<LineListener>();
            listening = true;
        }
        var day = UserDataManager.CurrentDay;
        // Only a step of exactly one is a chapter finished; a jump or a step back is not.
        if (lastDay >= 0 && day == lastDay + 1)
            HMMission.OnChapterComplete(lastDay);
        lastDay = day;
        if (LevelManager.Instance?.currentDay.OrNone()?.SceneObject is { } dayObject && dayObject != lastDayObject)
        {
            lastDayObject = dayObject;
            HMMission.OnChapterStart(UserDataManager.CurrentDay, Resuming());
        }
    }

    public void LateUpdate()
    {
        if (!mm.IsAlive())
            return;
        Pill();
        if (Clock.UnscaledTime >= animUntil)
            Show();
    }

    /// <summary>Lays the bar out from the mission: shown while the mission runs, hidden before and after.</summary>
    public void Show()
    {
        if (!content.IsAlive())
            return;
        var visible = HMMission.Visible;
        if (visible && !panel!.SceneObject.ActiveSelf)
            panel.SceneObject.SetActive(true);
        content!.Alpha = visible ? 1 : 0;
        content.BlocksInput = false;
        if (!visible)
            return;
        var goal = HMMission.Current;
        SetText(title, HMMissionText.Title(goal));
        SetText(amount, MoneyText(HMMission.Bank, goal.target));
        if (fill.IsAlive() && !Tweens.IsTweening(fill!))
            fill.FillShare = Ratio(HMMission.Bank, goal.target);
        panel!.LocalScale = Vector3.One;
        Place();
    }

    // The bar is laid out every frame: the amount is formatted again only when it changed.
    private string MoneyText(long cents, int target)
    {
        var key = (cents, target, CultureInfo.CurrentCulture);
        if (money is null || key != moneyOf)
            (money, moneyOf) = (Money(cents, target), key);
        return money;
    }

    // On the home screen the panel keeps its place; in a chapter it would sit across the chat's top edge, so it moves
    // to the scene's bottom-left corner, where the floor is and no face is framed, and rests on the seam between the
    // scene and the chat, over the chat's empty top margin, so that it hides as little of the picture as it can.
    private void Place()
    {
        var home = HomeScreenManager.Instance is not { } manager || manager.homeScreenOpen;
        var offset = home ? homeOffset : CornerOffset(panel!);
        if (panel!.Offset != offset)
            panel.Offset = offset;
    }

    // The offset that puts the panel's lower-left corner a margin in from the left and a little below the scene's
    // bottom, which is the screen's middle.
    private static Vector2 CornerOffset(RectTransform panel)
    {
        var screen = (panel.Parent as RectTransform)?.Size ?? panel.Size;
        var corner = new Vector2(ChatEdgeGap * 2, screen.Y / 2 - SeamOverlap);
        return corner + panel.Pivot * panel.Size - panel.LowerLeftAnchor * screen;
    }

    // A chapter 1 that goes on at a saved place is the same run of the story, not the story from the top.
    private static bool Resuming() => HMResume.Load() is { entry: > 0 };

    private static void SetText(TextLabel? label, string text)
    {
        if (!label.IsAlive())
            return;
        if (label!.Text != text)
            label.Text = text;
        RtlFix(label);
    }

    private static void RtlFix(TextLabel label)
    {
        try
        {
            RtlTextFixer.Apply(label);
        }
        catch (Exception)
        {
            // A label the fixer cannot treat keeps its own direction.
        }
    }

    /// <summary>Hears every spoken line on the conversation engine's object and hands it to the mission.</summary>
    public sealed class LineListener : Component, IConversationListener
    {
        public void LineShown(Line line)
        {
            var chapter = UserDataManager.CurrentDay;
            var shown = line.Text;
            HMMission.OnLine(chapter, shown.Length > 0 ? shown : line.Entry.DialogueText);
            HMMission.OnLine(chapter, line.Entry.DialogueText);
        }
    }
}
