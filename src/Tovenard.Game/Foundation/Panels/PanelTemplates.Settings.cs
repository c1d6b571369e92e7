/*
 * Builds the settings panel and records which of its parts the sound manager needs. The build lays
 * out rows from the top of the card by a fixed step, with SwitchRow and LanguageRow both starting
 * from Row, and then adds a PanelBinder holding three inbound records. Those records only describe
 * the writes; the sound manager's fields are filled when Bind runs. Done, the progress reset and
 * the privacy choices all leave through CloseSettings, so the panel closes the same way from each.
 */
using Tovenard.Engine.Text;
using Tovenard.Engine.Ui;
using Tovenard.Game.Foundation.Language;
using Tovenard.Game.Foundation.Sound;

namespace Tovenard.Game.Foundation.Panels;

// The settings panel: four switches, the language list, the version and support.
public static partial class PanelTemplates
{
    private const float RowHeight = 56;
    /// <summary>
    /// The binder finds its target by this string, so renaming or moving the class does not break
    /// the build here; the records would instead fail at Bind with a warning. The field paths below
    /// carry the same risk.
    /// </summary>
    private const string SoundManagerType = "Tovenard.Game.Foundation.Sound.SoundManager";

    public static PanelTemplate Settings() => PanelTemplate.Of<SettingsPanel>("SettingsPanel", parent =>
        {
            var (root, panel) = DialogueRoot<SettingsPanel>("SettingsPanel", parent);
            var card = PanelKit.Card(PanelKit.Dim("Dim", root), new Vector2(476, 664));
            PanelKit.Icon(card, PanelArt.Gear(128), 24, 48);
            PanelKit.Title(card, "Settings", 80);
            (string Caption, SoundType Type)[] switches =
            [
                ("Music", SoundType.Music),
                ("Sound effects", SoundType.SFX),
                ("Voice", SoundType.Voiceover),
                ("Vibration", SoundType.Vibration),
            ];
            // Rows step by 56 + 8 = 64: the switches start at 136, 200, 264 and 328, the language
            // row at 392 and the account row at 456, ending at 512. The version follows at 540 and
            // the buttons at 584. A fifth switch would push the account row to 520-576, over the
            // version, so the card's height and the fixed 540 must change with the number of rows.
            for (var i = 0; i < switches.Length; i++)
                SwitchRow(card, switches[i].Caption, switches[i].Type, 136 + i * (RowHeight + 8));
            var dropdown = LanguageRow(card, 136 + switches.Length * (RowHeight + 8));
            AccountRow(card, panel, 136 + (switches.Length + 1) * (RowHeight + 8));
            var version = PanelKit.Text(
                card,
                "Version",
                "v" + SoundManager.AppVersion,
                540,
                24,
                15,
                FontAsset.Regular,
                Palette.Quiet
            );
            PanelKit.ButtonRow(
                card,
                ("Support", false, () => SoundManager.Instance?.OnFeedbackButtonPressed()),
                ("Done", true, () => CloseSettings(panel))
            );
            var binder = root.SceneObject.AddComponent<PanelBinder>();
            binder.inbound.Add(
                new InboundBinding
                {
                    targetType = SoundManagerType,
                    fieldPath = "languageSelectionDropDown",
                    value = dropdown,
                }
            );
            binder.inbound.Add(
                new InboundBinding
                {
                    targetType = SoundManagerType,
                    fieldPath = "versionText",
                    value = version,
                }
            );
            // The dialogue is read now, while building, and not at Bind. It relies on DialogueRoot
            // having already set up the dialogue element and the panel.
            binder.inbound.Add(
                new InboundBinding
                {
                    targetType = SoundManagerType,
                    fieldPath = "settingsDialogue",
                    value = panel.Dialogue,
                }
            );
            return root.SceneObject;
        });

    // Through the sound manager when there is one, so the back action it registered goes with the panel.
    private static void CloseSettings(SettingsPanel panel)
    {
        // Without a sound manager the panel closes itself, so the buttons still work in a scene
        // that has none.
        if (SoundManager.Instance is { } sound)
            sound.OnSettingsButtonPressed();
        else
            panel.CloseUIPanel();
    }

    // The consent choices, asked again, and the progress reset, which asks for a second tap before it wipes anything.
    private static void AccountRow(RectTransform card, SettingsPanel panel, float fromTop)
    {
        var row = PanelKit.Node("Account", card);
        row.LowerLeftAnchor = new Vector2(0, 1);
        row.UpperRightAnchor = new Vector2(1, 1);
        row.Pivot = new Vector2(0.5f, 1);
        row.ExtraSize = new Vector2(-2 * PanelKit.Padding, RowHeight);
        row.Offset = new Vector2(0, -fromTop);
        var layout = row.SceneObject.AddComponent<HorizontalLayout>();
        layout.Spacing = 2 * Palette.Grid;
        layout.ExpandAlong = true;
        var privacy = PanelKit.Button(row, "ButtonPrivacy", PrivacyCaption, false, () => OpenPrivacyChoices(panel));
        // No click action is given here: the ProgressReset added to the same object decides when
        // the reset is confirmed and then calls Confirmed.
        var reset = PanelKit.Button(row, "ButtonResetProgress", ProgressReset.Caption, false, null);
        reset.SceneObject.AddComponent<ProgressReset>().Confirmed = () =>
        {
            // The panel closes before the game is reset, while the objects it was bound to are
            // still as they were.
            CloseSettings(panel);
            Home.InitializationManager.Instance?.ResetGame();
        };
        foreach (var button in (Button[])[privacy, reset])
        {
            var size = button.SceneObject.AddComponent<LayoutSize>();
            size.FlexibleWidth = 1;
            size.PreferredWidth = 0;
        }
    }

    public const string PrivacyCaption = "Privacy choices";

    private static void OpenPrivacyChoices(SettingsPanel panel)
    {
        // Settings closes first, so the consent choices do not open on top of it. The call is not
        // awaited; Forget takes the task with a tag naming its source.
        CloseSettings(panel);
        Services.ZentroServices.Consent.OpenConsentManagementAsync().Forget("[Settings] privacy choices");
    }

    /// <summary>
    /// Makes the raised strip with a caption at its left. The name serves as both object name and
    /// visible caption, and neither strip nor caption takes taps, so only the control added at the
    /// right reacts.
    /// </summary>
    private static RectTransform Row(RectTransform card, string name, float fromTop)
    {
        var row = PanelKit.Node(name, card);
        row.LowerLeftAnchor = new Vector2(0, 1);
        row.UpperRightAnchor = new Vector2(1, 1);
        row.Pivot = new Vector2(0.5f, 1);
        row.ExtraSize = new Vector2(-2 * PanelKit.Padding, RowHeight);
        row.Offset = new Vector2(0, -fromTop);
        var back = row.SceneObject.AddComponent<Image>();
        back.Color = Palette.Raised;
        back.CornerRadius = Palette.CornerRadius;
        back.HitTarget = false;
        var label = PanelKit
            .Node("Caption", row)
            .Place(new Vector2(0, 0.5f), new Vector2(220, 40), new Vector2(16, 0))
            .SceneObject.AddComponent<TextLabel>();
        label.Text = name;
        label.Weight = FontAsset.SemiBold;
        label.VerticalAlign = VerticalAlign.Middle;
        label.Wrap = false;
        label.HitTarget = false;
        ScreenTexts.Follow(label);
        return row;
    }

    private static void SwitchRow(RectTransform card, string caption, SoundType type, float fromTop)
    {
        var row = Row(card, caption, fromTop);
        var track = PanelKit.Node(caption, row).Place(new Vector2(1, 0.5f), new Vector2(60, 32), new Vector2(-16, 0));
        var trackImage = track.SceneObject.AddComponent<Image>();
        trackImage.Color = Palette.Background;
        trackImage.CornerRadius = 16;
        Knob(track, new Vector2(0, 0.5f), new Vector2(4, 0), Palette.Quiet);
        // The On layer covers the whole track, grey knob included, with the accent colour and a
        // knob at the right. Showing or hiding this one object therefore switches the whole look,
        // and its parts let taps through to the track.
        var on = PanelKit.Node("On", track).Stretch();
        var onImage = on.SceneObject.AddComponent<Image>();
        onImage.Color = Palette.Accent;
        onImage.CornerRadius = 16;
        onImage.HitTarget = false;
        Knob(on, new Vector2(1, 0.5f), new Vector2(-4, 0), Palette.Text);
        var toggle = track.SceneObject.AddComponent<Toggle>();
        toggle.OnMark = on.SceneObject;
        // Sets the starting state without raising a change, and before SoundToggleUI is attached,
        // so building the panel does not count as the player flipping a switch.
        toggle.SetWithoutNotify(true);
        var binding = track.SceneObject.AddComponent<SoundToggleUI>();
        binding.soundType = type;
        binding.toggle = toggle;
    }

    private static void Knob(RectTransform track, Vector2 anchor, Vector2 offset, SkiaSharp.SKColor colour)
    {
        var knob = PanelKit
            .Node("Knob", track)
            .Place(anchor, new Vector2(24), offset)
            .SceneObject.AddComponent<Image>();
        knob.Color = colour;
        // Half of the knob's 24 units, which makes it a circle; the track's 16 is likewise half of
        // its height of 32.
        knob.CornerRadius = 12;
        knob.HitTarget = false;
    }

    private static Dropdown LanguageRow(RectTransform card, float fromTop)
    {
        var row = Row(card, "Language", fromTop);
        // Wide enough for the longest language name, "Bahasa Indonesia", beside the row's caption.
        var field = PanelKit
            .Node("LanguageList", row)
            .Place(new Vector2(1, 0.5f), new Vector2(200, 40), new Vector2(-8, 0));
        var fieldImage = field.SceneObject.AddComponent<Image>();
        fieldImage.Color = Palette.Background;
        fieldImage.CornerRadius = 12;
        var labelRect = PanelKit.Node("Label", field).Stretch();
        // Leaves room for the arrow: in the 200-wide field the label is 200 - 48 = 152 wide and,
        // moved 12 to the left, runs from 12 to 164, while the arrow takes 168 to 192.
        labelRect.ExtraSize = new Vector2(-2 * 12 - 24, 0);
        labelRect.Offset = new Vector2(-12, 0);
        var label = labelRect.SceneObject.AddComponent<TextLabel>();
        label.Text = "English";
        label.VerticalAlign = VerticalAlign.Middle;
        label.Wrap = false;
        label.Ellipsis = true;
        label.HitTarget = false;
        var arrow = PanelKit
            .Node("Arrow", field)
            .Place(new Vector2(1, 0.5f), new Vector2(24), new Vector2(-8, 0))
            .SceneObject.AddComponent<TextLabel>();
        arrow.Text = "▾";
        arrow.Color = Palette.Accent;
        arrow.Align = TextAlign.Center;
        arrow.VerticalAlign = VerticalAlign.Middle;
        arrow.HitTarget = false;
        var dropdown = field.SceneObject.AddComponent<Dropdown>();
        dropdown.Label = label;
        // One option that matches the label's text, so the list and its label agree until other
        // code fills them.
        dropdown.Options.Add("English");
        return dropdown;
    }
}
