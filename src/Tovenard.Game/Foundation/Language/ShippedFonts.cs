namespace Tovenard.Game.Foundation.Language;

/// <summary>
/// The fonts that come with the program. Its type family and script families cover every offered language, so each
/// language is ready at once; downloadable packs take over from it once they are installed.
/// </summary>
public sealed class ShippedFonts : IFontPackInstaller
{
    public Task<bool> DownloadAndApplyFont(string code, bool showProgressUI, double waitBudgetSeconds) =>
        Task.FromResult(true);

    public bool IsApplied(string code) => true;
}
