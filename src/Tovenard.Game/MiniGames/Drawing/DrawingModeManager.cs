using System.Collections;
using Tovenard.Engine.Localisation;
using Tovenard.Engine.Rendering;
using Tovenard.Engine.Text;
using Tovenard.Engine.Tweening;
using Tovenard.Engine.Ui;
using Tovenard.Game.Chat.View;
using Tovenard.Game.Foundation.Elements;
using Tovenard.Game.Foundation.Registry;
using Tovenard.Game.Story.Flow;

namespace Tovenard.Game.MiniGames.Drawing;

/// <summary>
/// The draw-the-pattern game. At points of the cut scene the story opens a drawing area with a picture of a shape and
/// a hand that traces it, lifts the chat and the 3D view out of the way, and waits for the player to draw the shape.
/// A wrong shape is wiped; the right one lets the cut scene go on and, a second later, prepares the next shape.
/// </summary>
public sealed class DrawingModeManager : Component
{
    /// <summary>Where the chat's text area rests while the player draws, and how long it takes to get there.</summary>
    public const float LiftedTextAreaY = 280;
    public const float LiftSeconds = 0.5f;

    /// <summary>The 3D view's lower edge, as a share of the window, while the player draws.</summary>
    public const float RaisedViewY = 0.38f;

    public const float NextPatternSeconds = 1.0f;
    public const string InstructionTable = "Drawing";

    private static readonly PerGameValue<DrawingModeManager?> current = new();

    public StrokeSurface? drawDetector;
    public TextLabel? instructionText;
    public UIDialogueElement? drawingAreaDialogueCanvas;
    public UIDialogueElement? drawingAreaDialogue;
    public HintTracer? handPointerFTUE;
    public Image? refrenceShapeImage;
    public List<RefrenceShape> refrenceShapes = [];
    public SceneEvent onCorrectResponse = new();

    public RefrenceShape? currentRefrenceShape;
    private int _index;

    public static DrawingModeManager? instance => current.Value.IsAlive() ? current.Value : null;

    /// <summary>The position of the shape asked for now.</summary>
    public int Index => _index;

    /// <summary>The instruction's text key, as <see cref="SetInstructionText"/> last set it.</summary>
    public string InstructionKey { get; private set; } = "";

    protected override void OnCreate()
    {
        if (!current.Value.IsAlive())
            current.Value = this;
    }

    protected override void OnActivate() => StrokeSurface.PatternRecognised += CheckInput;

    protected override void OnDeactivate() => StrokeSurface.PatternRecognised -= CheckInput;

    /// <summary>Opens the canvas and the area, and asks for the current shape.</summary>
    public void ShowDrawingArea()
    {
        if (drawingAreaDialogue is { isOpen: false } area)
        {
            if (drawingAreaDialogueCanvas is { isOpen: false } canvas)
                canvas.Show();
            area.Show();
        }
        PickPattern();
    }

    /// <summary>Lifts the chat's text area and the 3D view, then shows the area again once they are out of the way.</summary>
    public void MinimizeTextArea()
    {
        if (ScriptRegistry.Instance is not { } registry)
            return;
        registry.textGameController?.LiftTextArea(LiftedTextAreaY, LiftSeconds);
        var camera = Camera.Main;
        Tweens
            .Between(camera?.Viewport.Y ?? TextGameUIController.GameplayCameraRectY, RaisedViewY, LiftSeconds, y =>
                TextGameUIController.WriteCameraRectY(y, null)
            )
            .SetUpdate(unscaled: true)
            .OnComplete(ShowDrawingArea);
    }

    /// <summary>Lets the day's cut scene go on and hides the area; the canvas stays.</summary>
    public void HideDrawingArea()
    {
        LevelManager.Instance.OrNone()?.currentDay.OrNone()?.Unpause();
        drawingAreaDialogue?.Hide();
        drawingAreaDialogueCanvas?.Show();
    }

    /// <summary>Hides the drawing canvas.</summary>
    public void Close() => drawingAreaDialogueCanvas?.Hide();

    public void SetInstructionText(string key)
    {
        InstructionKey = key;
        if (instructionText is not { IsDestroyed: false } label)
            return;
        if (label.GetComponent<Localiser>() is { } localiser)
        {
            localiser.Table = InstructionTable;
            localiser.Key = key;
        }
        label.Text = DrawingTexts.Instruction(key);
        HMMiniGames.Rtl(label);
    }

    /// <summary>Judges a recognised drawing: the shape asked for goes on, any other is wiped.</summary>
    public void CheckInput(string patternName)
    {
        if (currentRefrenceShape is null)
            return;
        if (patternName != currentRefrenceShape.name)
        {
            drawDetector?.Clear();
            return;
        }
        StartRoutine(WaitForNextPattern(NextPatternSeconds));
        HideDrawingArea();
    }

    public void PickPattern()
    {
        if (refrenceShapes.Count == 0)
            return;
        if (_index >= refrenceShapes.Count)
            _index = 0;
        currentRefrenceShape = refrenceShapes[_index];
        if (refrenceShapeImage is { IsDestroyed: false } picture)
            picture.Sprite = currentRefrenceShape.sprite;
        if (handPointerFTUE is { IsDestroyed: false } hint)
        {
            hint.SceneObject.SetActive(true);
            hint.CrossFade(currentRefrenceShape.name, 0.1f);
        }
    }

    public void HandleCorrectInput()
    {
        drawDetector?.Clear();
        _index++;
        PickPattern();
        onCorrectResponse.Invoke();
    }

    public void HandleWrongInput() => drawDetector?.Clear();

    public IEnumerator WaitForNextPattern(float seconds)
    {
        yield return Wait.ForSeconds(seconds);
        HandleCorrectInput();
    }
}
