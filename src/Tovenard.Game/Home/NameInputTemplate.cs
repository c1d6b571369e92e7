/*
 * Builds the name card under the given root and ties it to the cut-scene manager both ways: the
 * manager receives the text input, and the Done button calls its SetBabyName. The finished element
 * is returned to the caller; it is not added to a dialogue list here.
 */
using Tovenard.Engine.Text;
using Tovenard.Engine.Ui;
using Tovenard.Game.Foundation.Elements;
using Tovenard.Game.Foundation.Panels;
using Tovenard.Game.Story.CutScenes;

namespace Tovenard.Game.Home;

/// <summary>
/// The named element "nameInput_baby": a card that asks for the baby's name when the story calls for it. Its Done
/// hands the typed name to the cut-scene manager, which stores it and lets the story go on.
/// </summary>
public static class NameInputTemplate
{
    public const string Question = "What will you call the baby?";
    public const string Hint = "Type a name";
    public const int NameLimit = 16;

    private const float Grid = Palette.Grid;

    public static UIDialogueElement Build(RectTransform root, CutSceneManager cutScenes)
    {
        var rect = PanelKit.Node(CutSceneManager.BabyNameElement, root).Stretch();
        var element = rect.SceneObject.AddComponent<UIDialogueElement>();
        element.dialogueID = ElementIds.NameInput;
        PanelKit.Dim("Dim", rect);
        var card = PanelKit.Card(rect, new Vector2(432, 248));
        PanelKit.Title(card, Question, Grid * 3);
        // Hangs from the card's top centre, hence the negative offset. Its width of 368 leaves 32
        // on each side of the 432 card.
        var field = PanelKit
            .Node("Name", card)
            .Place(new Vector2(0.5f, 1), new Vector2(368, 52), new Vector2(0, -Grid * 12));
        var image = field.SceneObject.AddComponent<Image>();
        image.Color = Palette.Raised;
        image.CornerRadius = Palette.CornerRadius / 2;
        var text = Label(field, "Text", "", Palette.Text);
        var hint = Label(field, "Placeholder", Hint, Palette.Quiet);
        // A child of the text label, so it shares the label's inset and starts where the text
        // does.
        var caret = PanelKit.Node("Caret", text.Rect);
        // Both anchors meet in one point, so ExtraSize below is the caret's whole size, 2 by 22.
        caret.LowerLeftAnchor = caret.UpperRightAnchor = new Vector2(0, 0.5f);
        caret.Pivot = new Vector2(0, 0.5f);
        caret.ExtraSize = new Vector2(2, 22);
        caret.SceneObject.AddComponent<Image>().Color = Palette.Accent;
        var input = field.SceneObject.AddComponent<TextInput>();
        input.Label = text;
        input.Placeholder = hint;
        input.Caret = caret;
        input.CharacterLimit = NameLimit;
        cutScenes.babyNameInputField = input;
        PanelKit.ButtonRow(card, ("Done", true, cutScenes.SetBabyName));
        return element;
    }

    private static TextLabel Label(RectTransform field, string name, string text, SkiaSharp.SKColor colour)
    {
        var label = PanelKit.Node(name, field).Stretch().SceneObject.AddComponent<TextLabel>();
        label.Rect.Stretch(inset: Grid * 2);
        label.Text = text;
        label.FontSize = 17;
        label.Color = colour;
        label.VerticalAlign = VerticalAlign.Middle;
        label.Wrap = false;
        // The labels lie over the field, so they let hits through to the object that holds the
        // TextInput.
        label.HitTarget = false;
        return label;
    }
}
