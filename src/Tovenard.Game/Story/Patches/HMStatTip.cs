using System.Collections;
using System.Globalization;
using SkiaSharp;
using Tovenard.Engine.Rendering;
using Tovenard.Engine.Text;
using Tovenard.Engine.Ui;
using Tovenard.Game.Foundation.Language;
using Tovenard.Game.Hero;

namespace Tovenard.Game.Story.Patches;

/// <summary>
/// The first time in an installation that health, reputation or power changes, a strip just above the chat says that
/// the player's choices shape the hero, and names the stat and its change in gold. Once per installation: the flag is
/// plain, so a progress reset does not bring the tip back.
/// </summary>
public static class HMStatTip
{
    public const string ShownKey = "hm_stat_tip_shown";
    public const string HostName = "HMStatTip";

    /// <summary>One text per language of <see cref="GameLanguages.Codes"/>, by key.</summary>
    public static readonly IReadOnlyDictionary<string, string[]> Words = new Dictionary<string, string[]>
    {
        ["tip"] =
        [
            "Your choices shape {0}",
            "Tes choix façonnent {0}",
            "Deine Entscheidungen formen {0}",
            "Tus decisiones forjan a {0}",
            "Suas escolhas moldam {0}",
            "Le tue scelte plasmano {0}",
            "Твои решения меняют {0}",
            "Twoje wybory kształtują {0}",
            "Seçimlerin {0} karakterini şekillendirir",
            "Pilihanmu membentuk {0}",
            "Hinuhubog ng mga pinili mo si {0}",
            "तुम्हारे फ़ैसले {0} को गढ़ते हैं",
            "あなたの選択が{0}を形作る",
            "اختياراتك تصنع {0}",
        ],
        ["HP"] =
        [
            "Health",
            "Santé",
            "Gesundheit",
            "Salud",
            "Saúde",
            "Salute",
            "Здоровье",
            "Zdrowie",
            "Sağlık",
            "Kesehatan",
            "Kalusugan",
            "सेहत",
            "体力",
            "الصحة",
        ],
        ["REPUTATION"] =
        [
            "Reputation",
            "Réputation",
            "Ruf",
            "Reputación",
            "Reputação",
            "Reputazione",
            "Репутация",
            "Reputacja",
            "İtibar",
            "Reputasi",
            "Reputasyon",
            "साख",
            "評判",
            "السمعة",
        ],
        ["POWER"] =
        [
            "Power",
            "Pouvoir",
            "Macht",
            "Poder",
            "Poder",
            "Potere",
            "Власть",
            "Władza",
            "Güç",
            "Kekuasaan",
            "Kapangyarihan",
            "ताक़त",
            "権力",
            "القوة",
        ],
    };

    /// <summary>Called by the chat's counters on every change, with the counter's id and the signed change.</summary>
    public static void OnStatChanged(string id, int delta)
    {
        if (delta == 0 || id is not ("HP" or "REPUTATION" or "POWER"))
            return;
        // The tip speaks of the player's choices, so it belongs to the chat: a change while the home screen or the
        // chapter picker is up (health raised to its floor, say) leaves it for the first one in a chapter.
        if (Home.HomeScreenManager.Instance is { homeScreenOpen: true })
            return;
        var store = Runtime.Current.Preferences;
        if (store.GetInt(ShownKey) == 1)
            return;
        // Before anything shows: a quit during the tip never shows it again.
        store.SetInt(ShownKey, 1);
        store.Flush();
        var host = new SceneObject(HostName);
        Objects.KeepAcrossScenes(host);
        host.AddComponent<Runner>().Show(id, delta);
    }

    /// <summary>The text of a key in the selected language, English when the language has none.</summary>
    public static string T(string key) =>
        Words.TryGetValue(key, out var texts) ? texts[GameLanguages.SelectedColumn()] : key;

    /// <summary>Builds the tip, fades it in, holds it and fades it out on real time, then removes itself.</summary>
    public sealed class Runner : Component
    {
        private const float FadeInSeconds = 0.3f;
        private const float HoldSeconds = 3.2f;
        private const float FadeOutSeconds = 0.4f;
        private const float AboveChat = 0.07f;

        public void Show(string id, int delta) => StartRoutine(Run(id, delta));

        /// <summary>How high up the screen the money goal's card reaches, as a share of its height; null when hidden.</summary>
        public static float? MissionCardTop()
        {
            if (
                Growth.Mission.HMMissionBar.Instance is not { panel: { } card, content: { Alpha: > 0 } }
                || !card.SceneObject.ActiveInHierarchy
                || card.Parent is not RectTransform { Size.Y: > 0 } screen
            )
                return null;
            var lowest = card.LowerLeftAnchor.Y * screen.Size.Y + card.Offset.Y - card.Pivot.Y * card.Size.Y;
            return (lowest + card.Size.Y) / screen.Size.Y;
        }

        /// <summary>
        /// Just above the chat (during a chapter the story's camera starts at half the screen), and above the money
        /// goal's card where that stands in the scene's corner. Placed again each frame: a tip that shows while a
        /// chapter is starting follows the camera as it takes its half of the screen, rather than sit on the chat.
        /// </summary>
        private static void Place(RectTransform panel)
        {
            var bottom = Camera.Main is { } camera ? camera.Viewport.Y : 0.5f;
            var y = Math.Clamp(Math.Max(bottom, MissionCardTop() ?? 0) + AboveChat, 0.3f, 0.9f);
            var anchor = new Vector2(0.5f, y);
            if (panel.LowerLeftAnchor != anchor)
                panel.LowerLeftAnchor = panel.UpperRightAnchor = anchor;
        }

        public IEnumerator Run(string id, int delta)
        {
            var canvas = Canvas.Create("Canvas", 12);
            canvas.SceneObject.Transform.SetParent(SceneObject.Transform);
            canvas.Fit.Mode = FitMode.DesignSize;
            canvas.Fit.DesignSize = new Vector2(1080, 2340);
            canvas.Fit.HeightWeight = 0.5f;
            var panel = SceneObjectFactory.Rect("Tip", canvas.Rect);
            Place(panel);
            panel.Pivot = new Vector2(0.5f);
            panel.ExtraSize = new Vector2(940, 120);
            var image = panel.SceneObject.AddComponent<Image>();
            image.Color = new SKColor(20, 20, 26, 235);
            image.HitTarget = false;
            var label = SceneObjectFactory.Rect("Text", panel).SceneObject.AddComponent<TextLabel>();
            Monetisation.Ui.HMUi.Stretch(label.Rect, 24, 8, -24, -8);
            if (
                Foundation
                    .Registry.ScriptRegistry.Instance?.textGameController?.SceneObject.FindInChildren<TextLabel>(
                        includeInactive: true
                    )
                    ?.Font is
                { } font
            )
                label.Font = font;
            label.FontSize = 44;
            label.AutoSize = true;
            label.MinFontSize = 24;
            label.Weight = FontAsset.Bold;
            label.Align = TextAlign.Center;
            label.VerticalAlign = VerticalAlign.Middle;
            label.HitTarget = false;
            var hero = HMHero.IsJim ? "Jim" : "Ava";
            var sign = delta > 0 ? "+" : "";
            label.Text =
                string.Format(CultureInfo.InvariantCulture, T("tip"), hero)
                + "\n<color=#FFD54A>"
                + T(id)
                + " "
                + sign
                + delta.ToString(CultureInfo.InvariantCulture)
                + "</color>";
            var group = SceneObject.AddComponent<Group>();
            group.Alpha = 0;
            group.BlocksInput = false;
            for (var t = 0f; t < FadeInSeconds; t += Clock.UnscaledDeltaTime)
            {
                group.Alpha = t / FadeInSeconds;
                panel.LocalScale = Vector3.One * (0.85f + 0.15f * Math.Min(t / FadeInSeconds, 1));
                Place(panel);
                yield return null;
            }
            group.Alpha = 1;
            panel.LocalScale = Vector3.One;
            for (var t = 0f; t < HoldSeconds; t += Clock.UnscaledDeltaTime)
            {
                Place(panel);
                yield return null;
            }
            for (var t = 0f; t < FadeOutSeconds; t += Clock.UnscaledDeltaTime)
            {
                group.Alpha = 1 - t / FadeOutSeconds;
                Place(panel);
                yield return null;
            }
            SceneObject.Destroy();
        }
    }
}
