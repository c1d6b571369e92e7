using System.Globalization;
using Tovenard.Engine.Localisation;
using Tovenard.Game.Story.Levels;

namespace Tovenard.Game.Story.Texts;

/// <summary>
/// Looks up a chapter's label, teaser and recap. Built-in chapters read string tables, with the male hero's variant
/// (the key with "_jim") first when it has text; downloaded chapters read their pack. Never null, never throws.
/// </summary>
public sealed class ChapterTexts(Translations? translations, IChapterPackTexts? packs = null, bool maleHero = false)
{
    /// <summary>The string table of the chapters' texts.</summary>
    public const string Table = "Chapters";
    public const string MaleHeroSuffix = "_jim";

    /// <summary>The key of a built-in chapter's title in the chapters' table.</summary>
    public static string TitleKey(int chapter) => "chapter_title_" + chapter.ToString(CultureInfo.InvariantCulture);

    public const string RecapKeyFormat = "level_complete_screen_recap_hm_day{0}";

    public string LevelText(Levels_SO? levels, int day, string key)
    {
        try
        {
            var level =
                levels is not null && day >= 1 && day <= levels.GetTotalLevelsCount()
                    ? levels.GetLevelDataByIndex(day)
                    : null;
            if (packs is null || !packs.HasPack(day))
                return level is null
                    ? ""
                    : key switch
                    {
                        ChapterTextKind.Label => Localized(level.levelCompleteDay),
                        ChapterTextKind.Teaser => HeroText(level.levelCompleteDescription),
                        ChapterTextKind.Recap => RecapText(level, day),
                        _ => "",
                    };
            return PackText(level, day, key);
        }
        catch (Exception exception)
        {
            Log.Warning($"[LevelManager] chapter text {key} for day {day}: {exception.Message}");
            return "";
        }
    }

    /// <summary>
    /// The chapter's name beside its label: a pack's own title, since the record made for a pack chapter is titled
    /// only "Chapter n", as its label is; otherwise the record's title, in the selected language where the chapters'
    /// table has it. Empty for a chapter the list does not have.
    /// </summary>
    public string Title(Levels_SO? levels, int day)
    {
        if (packs is not null && packs.HasPack(day) && packs.Title(day) is { Length: > 0 } own)
            return own;
        if (levels is null || day < 1 || day > levels.GetTotalLevelsCount())
            return "";
        var title = levels.GetLevelDataByIndex(day).titleText;
        return translations?.Get(Table, TitleKey(day)) is { Length: > 0 } translated ? translated : title;
    }

    public string Localized(LocalizedText? text) => text is null ? "" : text.Resolve(translations);

    public string HeroText(LocalizedText? text)
    {
        if (text is null || text.IsEmpty)
            return "";
        if (maleHero && text.NamesKey)
        {
            try
            {
                if (translations?.Get(text.table, text.key + MaleHeroSuffix) is { Length: > 0 } variant)
                    return variant;
            }
            catch (Exception exception)
            {
                Log.Warning("[LevelManager] Jim text " + text.key + ": " + exception.Message);
            }
        }
        return Localized(text);
    }

    public string RecapText(Level level, int day)
    {
        var teaser = level.levelCompleteDescription;
        if (teaser is null || teaser.IsEmpty)
            return "";
        try
        {
            var recapKey = string.Format(CultureInfo.InvariantCulture, RecapKeyFormat, day);
            if (maleHero && translations?.Get(teaser.table, recapKey + MaleHeroSuffix) is { Length: > 0 } variant)
                return variant;
            if (translations?.Get(teaser.table, recapKey) is { Length: > 0 } recap)
                return recap;
        }
        catch (Exception exception)
        {
            Log.Warning($"[LevelManager] recap for day {day}: {exception.Message}");
        }
        return HeroText(teaser);
    }

    private string PackText(Level? level, int day, string key)
    {
        var text = packs!.Text(day, key);
        if (text.Length == 0 && key == ChapterTextKind.Recap)
            text = packs.Text(day, ChapterTextKind.Teaser);
        if (text.Length == 0 && key is ChapterTextKind.Label or ChapterTextKind.Teaser)
            text = level is not null ? level.titleText : "Chapter " + day.ToString(CultureInfo.InvariantCulture);
        return text ?? "";
    }
}
