namespace Tovenard.Game.Foundation.Language;

/// <summary>Installs the font pack a language needs before any text is shown in it.</summary>
public interface IFontPackInstaller
{
    /// <summary>
    /// Installs the pack of <paramref name="code"/>, showing download progress when asked, and answers whether it is
    /// in use within <paramref name="waitBudgetSeconds"/> (0: as long as it takes). A download that misses the budget
    /// carries on in the background.
    /// </summary>
    Task<bool> DownloadAndApplyFont(string code, bool showProgressUI, double waitBudgetSeconds);

    /// <summary>True once the pack of <paramref name="code"/> is installed and in use.</summary>
    bool IsApplied(string code);
}
