/*
 * Looks up the mission's texts by key and language and builds the lines about a goal from them.
 * Each row of T holds one text per language column, English first, and every method goes through
 * Get, which picks the row by key and then the selected column. Title, Paid and ToGo make their
 * key from the goal's id, bare or with a suffix, and pass along the text to use when T has no such
 * row; Complete uses a fixed key. No result is kept between calls, so they may come in any order.
 */
using Tovenard.Game.Foundation.Language;

namespace Tovenard.Game.Growth.Mission;

/// <summary>
/// The mission's own texts in fourteen languages: goal titles and the paid, complete and to-go lines. A goal whose id
/// has no texts falls back to its own title. The language is read on every lookup.
/// </summary>
public static class HMMissionText
{
    /// <summary>
    /// Goal ids, suffixed ids and the fixed keys share one table, so a goal with the id "complete"
    /// or "togo" would get that row's text as its title.
    /// </summary>
    public const string CompleteKey = "complete";
    /// <summary>
    /// Appended to a goal's id to form a key, as in "dose1" + "_paid". The rows in T spell such
    /// keys out in full, so changing a suffix means renaming its rows too, or the goals drop to
    /// their fallback texts.
    /// </summary>
    public const string PaidSuffix = "_paid";
    /// <summary>
    /// The leading underscore keeps these keys apart from DefaultToGoKey: no id, not even an empty
    /// one, turns into "togo" when this is appended.
    /// </summary>
    public const string ToGoSuffix = "_togo";
    /// <summary>
    /// Get returns this only when T has no row under CompleteKey. That row writes its English text
    /// as a literal of its own, so a new wording has to go in both places.
    /// </summary>
    public const string DefaultComplete = "Dad's treatment paid in full!";
    /// <summary>
    /// Serves twice: as the English entry of the DefaultToGoKey row and as the fallback beside that
    /// key in ToGo. It must keep its {0}, the spot where ToGo puts the money.
    /// </summary>
    public const string DefaultToGo = "{0} to go for Dad's dose.";
    public const string DefaultToGoKey = "togo";

    /// <summary>One text per language of <see cref="GameLanguages.Codes"/>, by key.</summary>
    public static readonly IReadOnlyDictionary<string, string[]> T = new Dictionary<string, string[]>(
        StringComparer.Ordinal
    )
    {
        ["deposit"] =
        [
            "Deposit - by Thursday noon",
            "Acompte - jeudi midi",
            "Anzahlung - bis Donnerstagmittag",
            "Depósito - antes del jueves al mediodía",
            "Depósito - até quinta ao meio-dia",
            "Deposito - entro giovedì a mezzogiorno",
            "Депозит - до полудня четверга",
            "Depozyt - do czwartku do południa",
            "Depozito - perşembe öğlene kadar",
            "Uang muka - paling lambat Kamis siang",
            "Deposit - bago mag-Huwebes ng tanghali",
            "डिपॉज़िट - गुरुवार दोपहर तक",
            "保証金 - 木曜正午まで",
            "الدفعة المقدمة - قبل ظهر الخميس",
        ],
        ["dose1"] =
        [
            "First dose - within 7 days",
            "Première dose - sous 7 jours",
            "Erste Dosis - innerhalb von 7 Tagen",
            "Primera dosis - en 7 días",
            "Primeira dose - em 7 dias",
            "Prima dose - entro 7 giorni",
            "Первая доза - в течение 7 дней",
            "Pierwsza dawka - w ciągu 7 dni",
            "İlk doz - 7 gün içinde",
            "Dosis pertama - dalam 7 hari",
            "Unang dose - sa loob ng 7 araw",
            "पहली खुराक - 7 दिनों में",
            "1回目の投与 - 7日以内",
            "الجرعة الأولى - خلال 7 أيام",
        ],
        ["dose2"] =
        [
            "Second dose - Day 14",
            "Deuxième dose - jour 14",
            "Zweite Dosis - Tag 14",
            "Segunda dosis - día 14",
            "Segunda dose - dia 14",
            "Seconda dose - giorno 14",
            "Вторая доза - день 14",
            "Druga dawka - dzień 14",
            "İkinci doz - 14. gün",
            "Dosis kedua - hari ke-14",
            "Ikalawang dose - Ika-14 na araw",
            "दूसरी खुराक - दिन 14",
            "2回目の投与 - 14日目",
            "الجرعة الثانية - اليوم 14",
        ],
        ["dose3"] =
        [
            "Last dose - Day 28",
            "Dernière dose - jour 28",
            "Letzte Dosis - Tag 28",
            "Última dosis - día 28",
            "Última dose - dia 28",
            "Ultima dose - giorno 28",
            "Последняя доза - день 28",
            "Ostatnia dawka - dzień 28",
            "Son doz - 28. gün",
            "Dosis terakhir - hari ke-28",
            "Huling dose - Ika-28 na araw",
            "आख़िरी खुराक - दिन 28",
            "最後の投与 - 28日目",
            "الجرعة الأخيرة - اليوم 28",
        ],
        ["deposit_paid"] =
        [
            "Deposit paid!",
            "Acompte payé !",
            "Anzahlung bezahlt!",
            "¡Depósito pagado!",
            "Depósito pago!",
            "Deposito pagato!",
            "Депозит внесён!",
            "Depozyt wpłacony!",
            "Depozito ödendi!",
            "Uang muka lunas!",
            "Bayad na ang deposit!",
            "डिपॉज़िट चुका दिया!",
            "保証金を支払った！",
            "دُفعت الدفعة المقدمة!",
        ],
        ["dose1_paid"] =
        [
            "First dose paid!",
            "Première dose payée !",
            "Erste Dosis bezahlt!",
            "¡Primera dosis pagada!",
            "Primeira dose paga!",
            "Prima dose pagata!",
            "Первая доза оплачена!",
            "Pierwsza dawka opłacona!",
            "İlk doz ödendi!",
            "Dosis pertama lunas!",
            "Bayad na ang unang dose!",
            "पहली खुराक चुका दी!",
            "1回目の投与を支払った！",
            "دُفعت الجرعة الأولى!",
        ],
        ["dose2_paid"] =
        [
            "Second dose paid!",
            "Deuxième dose payée !",
            "Zweite Dosis bezahlt!",
            "¡Segunda dosis pagada!",
            "Segunda dose paga!",
            "Seconda dose pagata!",
            "Вторая доза оплачена!",
            "Druga dawka opłacona!",
            "İkinci doz ödendi!",
            "Dosis kedua lunas!",
            "Bayad na ang ikalawang dose!",
            "दूसरी खुराक चुका दी!",
            "2回目の投与を支払った！",
            "دُفعت الجرعة الثانية!",
        ],
        [CompleteKey] =
        [
            "Dad's treatment paid in full!",
            "Le traitement de papa est payé !",
            "Papas Behandlung ist bezahlt!",
            "¡El tratamiento de papá está pagado!",
            "O tratamento do papai está pago!",
            "La cura di papà è pagata!",
            "Лечение папы оплачено!",
            "Leczenie taty opłacone!",
            "Babanın tedavisi ödendi!",
            "Pengobatan Ayah lunas!",
            "Bayad na ang buong gamutan ni Tatay!",
            "पापा का पूरा इलाज चुका दिया!",
            "パパの治療費を完済！",
            "دُفع علاج أبيك بالكامل!",
        ],
        ["deposit_togo"] =
        [
            "{0} to go for the deposit.",
            "Encore {0} pour l'acompte.",
            "Noch {0} bis zur Anzahlung.",
            "Faltan {0} para el depósito.",
            "Faltam {0} para o depósito.",
            "Mancano {0} per il deposito.",
            "До депозита не хватает {0}.",
            "Do depozytu brakuje {0}.",
            "Depozito için {0} kaldı.",
            "Kurang {0} lagi untuk uang muka.",
            "{0} pa para sa deposit.",
            "डिपॉज़िट के लिए {0} बाकी।",
            "保証金まであと{0}。",
            "باقٍ {0} للدفعة المقدمة.",
        ],
        ["dose1_togo"] =
        [
            "{0} to go for Dad's first dose.",
            "Encore {0} pour la première dose de papa.",
            "Noch {0} für Papas erste Dosis.",
            "Faltan {0} para la primera dosis de papá.",
            "Faltam {0} para a primeira dose do papai.",
            "Mancano {0} per la prima dose di papà.",
            "До первой дозы папы не хватает {0}.",
            "Do pierwszej dawki taty brakuje {0}.",
            "Babanın ilk dozu için {0} kaldı.",
            "Kurang {0} lagi untuk dosis pertama Ayah.",
            "{0} pa para sa unang dose ni Tatay.",
            "पापा की पहली खुराक के लिए {0} बाकी।",
            "パパの1回目の投与まであと{0}。",
            "باقٍ {0} لجرعة أبيك الأولى.",
        ],
        ["dose2_togo"] =
        [
            "{0} to go for Dad's second dose.",
            "Encore {0} pour la deuxième dose de papa.",
            "Noch {0} für Papas zweite Dosis.",
            "Faltan {0} para la segunda dosis de papá.",
            "Faltam {0} para a segunda dose do papai.",
            "Mancano {0} per la seconda dose di papà.",
            "До второй дозы папы не хватает {0}.",
            "Do drugiej dawki taty brakuje {0}.",
            "Babanın ikinci dozu için {0} kaldı.",
            "Kurang {0} lagi untuk dosis kedua Ayah.",
            "{0} pa para sa ikalawang dose ni Tatay.",
            "पापा की दूसरी खुराक के लिए {0} बाकी।",
            "パパの2回目の投与まであと{0}。",
            "باقٍ {0} لجرعة أبيك الثانية.",
        ],
        // The to-go line of a goal without texts of its own, such as a chapter pack's.
        [DefaultToGoKey] =
        [
            DefaultToGo,
            "Encore {0} pour la dose de papa.",
            "Noch {0} für Papas Dosis.",
            "Faltan {0} para la dosis de papá.",
            "Faltam {0} para a dose do papai.",
            "Mancano {0} per la dose di papà.",
            "До дозы папы не хватает {0}.",
            "Do dawki taty brakuje {0}.",
            "Babanın dozu için {0} kaldı.",
            "Kurang {0} lagi untuk dosis Ayah.",
            "{0} pa para sa dose ni Tatay.",
            "पापा की खुराक के लिए {0} बाकी।",
            "パパの投与まであと{0}。",
            "باقٍ {0} لجرعة أبيك.",
        ],
        ["dose3_togo"] =
        [
            "{0} to go for Dad's last dose.",
            "Encore {0} pour la dernière dose de papa.",
            "Noch {0} für Papas letzte Dosis.",
            "Faltan {0} para la última dosis de papá.",
            "Faltam {0} para a última dose do papai.",
            "Mancano {0} per l'ultima dose di papà.",
            "До последней дозы папы не хватает {0}.",
            "Do ostatniej dawki taty brakuje {0}.",
            "Babanın son dozu için {0} kaldı.",
            "Kurang {0} lagi untuk dosis terakhir Ayah.",
            "{0} pa para sa huling dose ni Tatay.",
            "पापा की आख़िरी खुराक के लिए {0} बाकी।",
            "パパの最後の投与まであと{0}。",
            "باقٍ {0} لجرعة أبيك الأخيرة.",
        ],
    };

    /// <summary>The text of a key in the selected language; English where that text is empty.</summary>
    public static string Get(string key, string fallback)
    {
        // Keys match ordinally, so "Dose1" does not find "dose1" and gets the fallback, returned
        // just as the caller passed it. The key must not be null, since the dictionary throws on
        // one.
        if (!T.TryGetValue(key, out var row))
            return fallback;
        // The column is a plain position in the row: 0 is English, 1 French, 12 Japanese. A text
        // added or dropped in the middle of a row would shift each later language by one.
        var i = GameLanguages.SelectedColumn();
        // The length test comes first, so a column past the end of a short row is not read: column
        // 12 of a row with 12 texts gives row[0], as an empty text does. Each row therefore needs
        // at least its English entry. The caller's fallback plays no part once the row exists.
        return i < row.Length && row[i].Length > 0 ? row[i] : row[0];
    }

    /// <summary>
    /// The bare id is the key, so a row in T wins over the title the goal carries: "dose2" in
    /// German gives "Zweite Dosis - Tag 14". A null goal gives an empty string, as in Paid and
    /// ToGo.
    /// </summary>
    public static string Title(HMMission.Goal? g) => g is null ? "" : Get(g.id, g.title);

    /// <summary>The paid line; a goal without one reads the words of its title before the dash, then " paid!".</summary>
    public static string Paid(HMMission.Goal? g)
    {
        if (g is null)
            return "";
        // The fallback is built before the lookup, needed or not, so a null title has to become an
        // empty one here for IndexOf to work.
        var title = g.title ?? "";
        // The first hyphen ends the name. In "First dose - within 7 days" it is at index 11, the
        // part before it is "First dose " and Trim drops the last space, which gives "First dose
        // paid!". Without a hyphen IndexOf returns -1 and the whole title is used.
        var dash = title.IndexOf('-', StringComparison.Ordinal);
        var name = (dash >= 0 ? title[..dash] : title).Trim();
        // The ending " paid!" stays English whichever language is selected, so a goal that should
        // read well in all of them needs a row of its own, as "deposit_paid" has.
        return Get(g.id + PaidSuffix, name + " paid!");
    }

    public static string Complete() => Get(CompleteKey, DefaultComplete);

    /// <summary>
    /// The inner Get runs first and yields the general line in the selected language, which the
    /// outer one returns when the goal has no to-go row. Either way the result is a template,
    /// filled in only after the choice: "dose1" with "$40" reads "$40 to go for Dad's first dose."
    /// in English. The languages put {0} in different places, so the amount cannot simply be joined
    /// on in front. It goes in as it stands, so the caller formats it.
    /// </summary>
    public static string ToGo(HMMission.Goal? g, string money) =>
        g is null
            ? ""
            : Get(g.id + ToGoSuffix, Get(DefaultToGoKey, DefaultToGo)).Replace("{0}", money, StringComparison.Ordinal);
}
