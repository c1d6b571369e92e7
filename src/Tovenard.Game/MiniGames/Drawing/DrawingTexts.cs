using Tovenard.Game.Foundation.Language;

namespace Tovenard.Game.MiniGames.Drawing;

/// <summary>
/// The drawing game's instruction: the chapter's own text for its key when the game's string tables have one, else
/// the built-in line in the player's language, so that no raw key reaches the screen.
/// </summary>
public static class DrawingTexts
{
    public const string DefaultKey = "draw_shape";

    private static readonly string[] DrawTheShape =
    [
        "Trace the shape to go on",
        "Trace la forme pour continuer",
        "Zeichne die Form nach, um weiterzumachen",
        "Traza la figura para continuar",
        "Desenhe a forma para continuar",
        "Traccia la forma per continuare",
        "Обведи фигуру, чтобы продолжить",
        "Narysuj kształt, aby kontynuować",
        "Devam etmek için şekli çiz",
        "Gambar bentuknya untuk lanjut",
        "Iguhit ang hugis para magpatuloy",
        "आगे बढ़ने के लिए आकृति बनाएँ",
        "形をなぞって先へ進もう",
        "ارسم الشكل لتتابع",
    ];

    public static string Instruction(string key)
    {
        try
        {
            if (GameTranslations.Current.Get(DrawingModeManager.InstructionTable, key) is { Length: > 0 } authored)
                return authored;
        }
        catch (Exception)
        {
            // Without string tables the built-in line serves.
        }
        return DrawTheShape[GameLanguages.SelectedColumn()];
    }
}
