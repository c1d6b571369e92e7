using System.Collections;
using System.Globalization;
using Tovenard.Game.Foundation.Panels;
using Tovenard.Game.Foundation.Registry;
using Tovenard.Game.Hero.Wardrobes;
using Tovenard.Game.Monetisation.Offers;
using Tovenard.Game.Story.ChapterEnd;

namespace Tovenard.Game.Monetisation.Ui;

/// <summary>
/// A developer tour of the code-built screens: it opens the offers, the offer list, the shop, the calendar, the vault,
/// the wait gate, the chapter end with its bonus and the wardrobe one after another and saves a picture of each in a
/// folder named after the screen's size. It changes no player state but the wait gate's, which it shows with a fresh
/// timer and then ends.
/// </summary>
public sealed class HMUiTour : Component
{
    public const string FolderName = "ui_tour";

    private static readonly PerGame<State> state = new(() => new State());

    private string folder = "";
    private int shots;
    private Action<string>? status;

    /// <summary>
    /// Saves the next frame as a PNG at the given path; the host sets it. Without it the tour still walks the screens
    /// and says that it saved nothing.
    /// </summary>
    public static Func<string, bool>? Capture
    {
        get => state.Value.Capture;
        set => state.Value.Capture = value;
    }

    public static bool IsRunning => state.Value.Running.IsAlive();

    /// <summary>Where the pictures go: the data folder's "ui_tour", in a folder named after the screen size.</summary>
    public static string Folder
    {
        get
        {
            var display = Runtime.Current.Host.Display;
            return Path.Combine(
                Runtime.Current.Host.DataFolder,
                FolderName,
                string.Format(CultureInfo.InvariantCulture, "{0}x{1}", display.Width, display.Height)
            );
        }
    }

    /// <summary>Starts the tour once; a second call while it runs does nothing.</summary>
    public static void Run(Action<string>? status)
    {
        if (IsRunning)
            return;
        var holder = new SceneObject(nameof(HMUiTour)) { NotSaved = true };
        Objects.KeepAcrossScenes(holder);
        var tour = holder.AddComponent<HMUiTour>();
        tour.status = status;
        state.Value.Running = tour;
        tour.StartRoutine(tour.Walk());
    }

    private IEnumerator Walk()
    {
        folder = Folder;
        Directory.CreateDirectory(folder);
        shots = 0;
        HMUi.CloseAll();
        yield return Shot("home", 1.2);
        foreach (var kind in Enum.GetValues<HMOfferPanel.Kind>())
        {
            HMUi.CloseAll();
            HMOfferPanel.ShowForTour(kind);
            yield return Shot("offer_" + kind.ToString().ToLowerInvariant(), 0.8);
        }
        HMUi.CloseAll();
        HMOfferPicker.Show("tour");
        yield return Shot("offers_list", 0.8);
        HMUi.CloseAll();
        if (ScriptRegistry.Instance?.iAP_StoreManager is { } shop && shop.IsAlive())
        {
            shop.OpenIAP_Store();
            yield return Shot("shop", 1.2);
            shop.CloseIAP_Store();
            yield return Wait.ForUnscaledSeconds(0.6);
        }
        HMUi.CloseAll();
        HMDailyReward.ShowForTour();
        yield return Shot("daily", 0.8);
        HMUi.CloseAll();
        HMTreasure.ShowForTour();
        yield return Shot("vault", 0.8);
        HMUi.CloseAll();
        if (ScriptRegistry.Instance?.premiumScreenManager is { } gate && gate.IsAlive())
        {
            gate.DebugShowCooldown();
            yield return Shot("cooldown", 1.5);
            HMUi.CloseAll();
            yield return Shot("cooldown_clean", 0.6);
            gate.DebugClearCooldown();
            yield return Wait.ForUnscaledSeconds(0.8);
        }
        if (DayCompleteHandler.Current is { } chapterEnd && UIManager.HasInstance)
        {
            UIManager.Instance.ShowPanel<ChapterEndPanel>();
            HMChapterBonus.Attach(chapterEnd);
            yield return Shot("chapter_end", 1.2);
            HMChapterBonus.DetachAll();
            UIManager.Instance.HidePanel<ChapterEndPanel>();
            yield return Wait.ForUnscaledSeconds(0.6);
        }
        WardrobePanel.Open();
        yield return Shot("wardrobe_outfits", 3);
        if (UIManager.HasInstance && UIManager.Instance.GetPanel<WardrobePanel>() is { } wardrobe && wardrobe.IsAlive())
        {
            wardrobe.ShowTab(WardrobeSlot.Hair);
            yield return Shot("wardrobe_hair", 2);
            UIManager.Instance.HidePanel<WardrobePanel>();
        }
        Log.Info(
            string.Format(
                CultureInfo.InvariantCulture,
                "[UITOUR] {0} screenshots in {1}",
                shots,
                Path.GetFullPath(folder)
            )
        );
        status?.Invoke(string.Format(CultureInfo.InvariantCulture, "{0} screenshots saved", shots));
        state.Value.Running = null;
        SceneObject.Destroy();
    }

    private IEnumerator Shot(string name, double settleSeconds)
    {
        yield return Wait.ForUnscaledSeconds(settleSeconds);
        shots++;
        var path = Path.Combine(folder, string.Format(CultureInfo.InvariantCulture, "{0:00}_{1}.png", shots, name));
        if (Capture?.Invoke(path) != true)
            Log.Warning("[UITOUR] no picture taken for " + name + ": this host captures nothing.");
        yield return Wait.ForUnscaledSeconds(0.4);
    }

    private sealed class State
    {
        public HMUiTour? Running;
        public Func<string, bool>? Capture;
    }
}
