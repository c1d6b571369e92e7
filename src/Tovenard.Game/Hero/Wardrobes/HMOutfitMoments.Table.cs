using System.Runtime.CompilerServices;
using System.Text.Json;
using Tovenard.Game.Content.Packs;
using Tovenard.Game.Foundation.Configuration;
using Tovenard.Game.Foundation.Language;
using Tovenard.Game.Foundation.Progress;

namespace Tovenard.Game.Hero.Wardrobes;

public sealed partial class HMOutfitMoments
{
    public const string SeenKeyPrefix = "hm_outfit_moment_";

    /// <summary>One chapter's offer: its title number and the outfits offered to each hero look, in order.</summary>
    public sealed record Moment(int chapter, int name, string[] ava, string[] jim, string[] jack, string[] elena);

    private static Moment Row(int chapter, int name, string[] ava, string[] jack, string[] elena) =>
        new(chapter, name, ava, ava, jack, elena);

    /// <summary>The built-in moments, searched in this order.</summary>
    public static readonly IReadOnlyList<Moment> Moments =
    [
        Row(
            4,
            0,
            ["outfit_night", "outfit_biker"],
            ["outfit_knit", "outfit_bomber"],
            ["outfit_blacktrench", "outfit_leather"]
        ),
        Row(
            47,
            1,
            ["outfit_elite1", "outfit_elite3"],
            ["outfit_elite1", "outfit_elite2"],
            ["outfit_elite1", "outfit_reddress"]
        ),
        Row(
            54,
            0,
            ["outfit_night", "outfit_biker"],
            ["outfit_knit", "outfit_bomber"],
            ["outfit_blacktrench", "outfit_leather"]
        ),
        Row(
            67,
            3,
            ["outfit_elite2", "outfit_dayoff"],
            ["outfit_linen", "outfit_redtee"],
            ["outfit_elite2", "outfit_floral"]
        ),
        Row(
            71,
            4,
            ["outfit_elite3", "outfit_dravenor"],
            ["outfit_elite3", "outfit_suspenders"],
            ["outfit_reddress", "outfit_witch"]
        ),
        Row(
            82,
            5,
            ["outfit_elite1", "outfit_elite2"],
            ["outfit_elite1", "outfit_elite2"],
            ["outfit_elite3", "outfit_elite1"]
        ),
        Row(
            94,
            6,
            ["outfit_elite2", "outfit_elite1"],
            ["outfit_elite1", "outfit_elite2"],
            ["outfit_elite2", "outfit_elite3"]
        ),
        Row(
            100,
            7,
            ["outfit_dravenor", "outfit_boss"],
            ["outfit_elite2", "outfit_overshirt"],
            ["outfit_cameltrench", "outfit_leather"]
        ),
    ];

    /// <summary>The keys of the card's texts: the eight moment titles, the question, the ribbon and the screen title.</summary>
    public static readonly IReadOnlyList<string> Keys =
    [
        "n0",
        "n1",
        "n2",
        "n3",
        "n4",
        "n5",
        "n6",
        "n7",
        "q",
        "deal",
        "pick",
    ];

    /// <summary>The card's texts by language code, in the order of <see cref="Keys"/>.</summary>
    public static readonly IReadOnlyDictionary<string, string[]> Text = new Dictionary<string, string[]>(
        StringComparer.Ordinal
    )
    {
        ["en"] =
        [
            "The First Job",
            "The Gala",
            "Club Velvet",
            "Yacht Party",
            "Casino Night",
            "The Ballroom",
            "The Wedding",
            "The Final Night",
            "Dress the part?",
            "SPECIAL PRICE",
            "PICK A STYLISH OUTFIT",
        ],
        ["fr"] =
        [
            "Le premier coup",
            "Le Gala",
            "Club Velvet",
            "Soirée sur le yacht",
            "Soirée casino",
            "La salle de bal",
            "Le mariage",
            "La dernière nuit",
            "Une tenue à la hauteur ?",
            "PRIX SPÉCIAL",
            "CHOISIS UNE TENUE STYLÉE",
        ],
        ["de"] =
        [
            "Der erste Job",
            "Die Gala",
            "Club Velvet",
            "Yachtparty",
            "Casinonacht",
            "Der Ballsaal",
            "Die Hochzeit",
            "Die letzte Nacht",
            "Das passende Outfit?",
            "SONDERPREIS",
            "WÄHLE EIN STYLISCHES OUTFIT",
        ],
        ["es"] =
        [
            "El primer golpe",
            "La gala",
            "Club Velvet",
            "Fiesta en el yate",
            "Noche de casino",
            "El salón de baile",
            "La boda",
            "La noche final",
            "¿Te vistes para la ocasión?",
            "PRECIO ESPECIAL",
            "ELIGE UN LOOK CON ESTILO",
        ],
        ["pt"] =
        [
            "O primeiro trabalho",
            "A gala",
            "Club Velvet",
            "Festa no iate",
            "Noite no cassino",
            "O salão de baile",
            "O casamento",
            "A noite final",
            "Vestir-se para a ocasião?",
            "PREÇO ESPECIAL",
            "ESCOLHA UM VISUAL ELEGANTE",
        ],
        ["it"] =
        [
            "Il primo colpo",
            "Il gala",
            "Club Velvet",
            "Festa sullo yacht",
            "Serata al casinò",
            "La sala da ballo",
            "Il matrimonio",
            "L'ultima notte",
            "Vestirsi per l'occasione?",
            "PREZZO SPECIALE",
            "SCEGLI UN OUTFIT ELEGANTE",
        ],
        ["ru"] =
        [
            "Первое дело",
            "Гала-вечер",
            "Клуб «Вельвет»",
            "Вечеринка на яхте",
            "Вечер в казино",
            "Бальный зал",
            "Свадьба",
            "Последняя ночь",
            "Одеться по случаю?",
            "СПЕЦЦЕНА",
            "ВЫБЕРИ СТИЛЬНЫЙ НАРЯД",
        ],
        ["pl"] =
        [
            "Pierwsza robota",
            "Gala",
            "Klub Velvet",
            "Impreza na jachcie",
            "Noc w kasynie",
            "Sala balowa",
            "Ślub",
            "Ostatnia noc",
            "Ubrać się na tę okazję?",
            "CENA SPECJALNA",
            "WYBIERZ STYLOWY STRÓJ",
        ],
        ["tr"] =
        [
            "İlk iş",
            "Gala",
            "Club Velvet",
            "Yat partisi",
            "Kumarhane gecesi",
            "Balo salonu",
            "Düğün",
            "Son gece",
            "Bu geceye uygun giyinmek ister misin?",
            "ÖZEL FİYAT",
            "ŞIK BİR KIYAFET SEÇ",
        ],
        ["id"] =
        [
            "Pekerjaan pertama",
            "Gala",
            "Club Velvet",
            "Pesta kapal pesiar",
            "Malam kasino",
            "Ruang dansa",
            "Pernikahan",
            "Malam terakhir",
            "Berpakaian untuk momen ini?",
            "HARGA SPESIAL",
            "PILIH PAKAIAN BERGAYA",
        ],
        ["fil-ph"] =
        [
            "Ang unang trabaho",
            "Ang Gala",
            "Club Velvet",
            "Party sa yate",
            "Gabi sa casino",
            "Ang ballroom",
            "Ang kasal",
            "Ang huling gabi",
            "Magbihis para sa okasyon?",
            "ESPESYAL NA PRESYO",
            "PUMILI NG ASTIG NA OUTFIT",
        ],
        ["hi"] =
        [
            "पहला काम",
            "गाला",
            "क्लब वेलवेट",
            "यॉट पार्टी",
            "कसीनो की रात",
            "बॉलरूम",
            "शादी",
            "आख़िरी रात",
            "इस मौक़े के लिए तैयार हों?",
            "ख़ास क़ीमत",
            "स्टाइलिश आउटफ़िट चुनें",
        ],
        ["ja"] =
        [
            "最初の仕事",
            "ガラ",
            "クラブ・ベルベット",
            "ヨットパーティー",
            "カジノの夜",
            "舞踏会",
            "結婚式",
            "最後の夜",
            "この場にふさわしい装いを？",
            "特別価格",
            "おしゃれな服を選ぼう",
        ],
        ["ar"] =
        [
            "المهمة الأولى",
            "الحفل الكبير",
            "نادي فيلفيت",
            "حفلة اليخت",
            "ليلة الكازينو",
            "قاعة الرقص",
            "الزفاف",
            "الليلة الأخيرة",
            "البس ما يليق بالمناسبة؟",
            "سعر خاص",
            "اختر إطلالة أنيقة",
        ],
    };

    private static readonly PerGame<ConditionalWeakTable<HMPackData, Moment?>> packMoments = new(() => new());

    /// <summary>When zero or more, replaces the configured first chapter that may show a card.</summary>
    public static int TestMinChapter { get; set; } = -1;

    /// <summary>The card's price in gems: the configured price, at least 1.</summary>
    public static int Price => Math.Max(1, VornCommonConfig.StoryOutfitConfig.price);

    /// <summary>The hero word of the seen keys: each look is offered each chapter's card once.</summary>
    public static string HeroWord =>
        HMHero.IsJack ? "jack_"
        : HMHero.IsElena ? "elena_"
        : HMHero.IsJim ? "jim_"
        : "";

    public static string SeenKey(int chapter) => SeenKeyPrefix + HeroWord + chapter;

    public static Moment? Find(int chapter) =>
        Moments.FirstOrDefault(row => row.chapter == chapter) ?? PackMoment(chapter);

    /// <summary>A downloaded chapter's own moment, read once per pack; a missing list takes its neighbour's.</summary>
    public static Moment? PackMoment(int chapter)
    {
        if (chapter <= 0 || HMChapterPacks.Data(chapter) is not { outfit_moment: { } raw } data)
            return null;
        if (packMoments.Value.TryGetValue(data, out var parsed))
            return parsed;
        Moment? moment = null;
        try
        {
            var name = raw["name"]?.GetValue<int>() ?? 0;
            var ava = Ids(raw, "ava") ?? [];
            var jim = Ids(raw, "jim") ?? ava;
            moment = new Moment(chapter, name, ava, jim, Ids(raw, "jack") ?? jim, Ids(raw, "elena") ?? ava);
        }
        catch (Exception exception) when (exception is JsonException or InvalidOperationException or FormatException)
        {
            Log.Warning($"[Content] chapter {chapter}: outfit_moment unreadable: {exception.Message}");
        }
        packMoments.Value.AddOrUpdate(data, moment);
        return moment;
    }

    /// <summary>
    /// The chapters that have a moment: the built-in ones in table order, then the downloaded chapters from 101 on
    /// that bring one of their own, up to the first chapter without a pack.
    /// </summary>
    public static IReadOnlyList<int> Chapters
    {
        get
        {
            var chapters = Moments.Select(row => row.chapter).ToList();
            for (var chapter = 101; HMChapterPacks.Get(chapter) is not null; chapter++)
                if (!chapters.Contains(chapter) && PackMoment(chapter) is not null)
                    chapters.Add(chapter);
            return chapters;
        }
    }

    /// <summary>Forgets every look's seen card, so each card is offered again.</summary>
    public static void DebugReset()
    {
        foreach (var chapter in Chapters)
        foreach (
            var prefix in new[]
            {
                "hm_outfit_moment_",
                "hm_outfit_moment_jim_",
                "hm_outfit_moment_jack_",
                "hm_outfit_moment_elena_",
            }
        )
            PlayerPrefsTracked.DeleteKey(prefix + chapter);
        PlayerPrefsTracked.Save();
    }

    /// <summary>The outfits of a chapter's moment for a hero word ("jack", "elena", "jim"; any other is Ava's).</summary>
    public static IReadOnlyList<string> MomentOutfits(int chapter, string hero) =>
        Find(chapter) is not { } moment ? []
        : hero == "jack" ? moment.jack
        : hero == "elena" ? moment.elena
        : hero == "jim" ? moment.jim
        : moment.ava;

    /// <summary>The outfits a moment offers the playing hero look.</summary>
    public static string[] ListFor(Moment moment) =>
        HMHero.IsJack ? moment.jack
        : HMHero.IsElena ? moment.elena
        : HMHero.IsJim ? moment.jim
        : moment.ava;

    /// <summary>The outfits of the moment that the player could buy now: gem outfits of the catalogue not owned yet.</summary>
    public static List<WardrobeItem> Offered(Moment moment)
    {
        var items = WardrobeCatalog.Load()?.items ?? [];
        return
        [
            .. ListFor(moment)
                .Select(id => items.FirstOrDefault(item => item.id == id))
                .OfType<WardrobeItem>()
                .Where(item =>
                    item.slot == WardrobeSlot.Outfit && item.unlock == WardrobeUnlock.Gems && !Wardrobe.IsOwned(item)
                ),
        ];
    }

    /// <summary>Whether the chapter's card may show now, and what it offers; the seen key is left alone.</summary>
    public static (Moment Moment, List<WardrobeItem> Items)? Eligible(int chapter)
    {
        var config = VornCommonConfig.StoryOutfitConfig;
        if (!config.on || Open is not null || (config.offChapters ?? []).Contains(chapter))
            return null;
        if (chapter < (TestMinChapter >= 0 ? TestMinChapter : config.minChapter))
            return null;
        if (Find(chapter) is not { } moment || PlayerPrefsTracked.GetInt(SeenKey(chapter)) == 1)
            return null;
        if (WardrobeCatalog.Load() is null || Offered(moment) is not { Count: > 0 } items)
            return null;
        return (moment, items);
    }

    /// <summary>
    /// The text of a key in the selected language: its own table, Filipino for any "fil" code, the table of the part
    /// before the first dash, else English. A key the card does not know shows as itself.
    /// </summary>
    public static string L(string key)
    {
        var position = Keys.ToList().IndexOf(key);
        if (position < 0)
            return key;
        return Text[GameLanguages.Resolve(GameLanguages.Selected(), Text.ContainsKey)][position];
    }

    private static string[]? Ids(System.Text.Json.Nodes.JsonObject raw, string key) =>
        raw[key] is System.Text.Json.Nodes.JsonArray list ? [.. list.Select(node => node!.GetValue<string>())] : null;
}
