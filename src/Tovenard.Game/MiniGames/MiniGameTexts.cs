/*
 * Turns a text key and a locale code into the string a mini game shows. Two lookups share one list
 * of languages: Gestures finds the key's row first and then a column by the language's position,
 * while Screens finds the language's table first and then the key. Both pass the code through
 * Resolve, giving it a test for the languages they hold, so regional codes such as "pt-BR" are
 * narrowed the same way in either. The data is set up once by the static initialisers, which run
 * from top to bottom, so Langs has to stay above Screen, whose builder reads it.
 */
namespace Tovenard.Game.MiniGames;

/// <summary>
/// The mini games' own texts in fourteen languages, built into the program and apart from the game's string tables.
/// The gesture games read a table of rows with one column per language; the wrong-code and swipe-answer games read
/// one table per language. Both fall back to English, then to the key itself.
/// </summary>
public static class MiniGameTexts
{
    /// <summary>
    /// Resolve returns this when nothing else matches, and Screens uses it as a table key, so it
    /// must stay equal to an entry of Langs. That entry must also stay first, because Gestures
    /// takes row[0] as the English text.
    /// </summary>
    public const string English = "en";
    /// <summary>
    /// Spelled exactly as in Langs, in lower case, since the comparisons are ordinal. Codes such as
    /// "fil" or "fil-PH" do not equal it and reach it only through the prefix test in Resolve.
    /// </summary>
    public const string Filipino = "fil-ph";

    /// <summary>
    /// The order is a contract: the position of a code here is the column of its string in each row
    /// of both data sets, so "en" is 0, "pt" is 4 and "ar" is 13. Inserting or moving a code
    /// without moving the strings shows players the wrong language and raises no error. A new
    /// language goes at the end; the rows in BuildScreen then need a string for it at once, while
    /// Gesture rows without one show English.
    /// </summary>
    public static readonly IReadOnlyList<string> Langs =
    [
        "en",
        "fr",
        "de",
        "es",
        "pt",
        "it",
        "ru",
        "pl",
        "tr",
        "id",
        "fil-ph",
        "hi",
        "ja",
        "ar",
    ];

    /// <summary>The gesture games' texts: one row per key, one string per language of <see cref="Langs"/>.</summary>
    public static readonly IReadOnlyDictionary<string, string[]> Gesture = new Dictionary<string, string[]>(
        StringComparer.Ordinal
    )
    {
        ["hold_word"] =
        [
            "HOLD",
            "MAINTENIR",
            "HALTEN",
            "MANTÉN",
            "SEGURE",
            "TIENI",
            "ДЕРЖИ",
            "TRZYMAJ",
            "BASILI TUT",
            "TAHAN",
            "PINDUTIN",
            "दबाए रखें",
            "長押し",
            "اضغط مطولاً",
        ],
        ["holdhand_t"] =
        [
            "Hold to hold Dad's hand",
            "Maintiens pour tenir la main de papa",
            "Halten, um Papas Hand zu halten",
            "Mantén pulsado para tomar la mano de papá",
            "Segure para segurar a mão do papai",
            "Tieni premuto per stringere la mano di papà",
            "Удерживай, чтобы держать папу за руку",
            "Przytrzymaj, by trzymać tatę za rękę",
            "Babanın elini tutmak için basılı tut",
            "Tahan untuk menggenggam tangan Ayah",
            "Pindutin nang matagal para hawakan ang kamay ni Tatay",
            "पापा का हाथ थामने के लिए दबाए रखें",
            "長押ししてお父さんの手を握ろう",
            "اضغط مطولاً لتمسك يد أبيك",
        ],
        ["holdhand_end"] =
        [
            "He squeezes back.",
            "Il serre ta main en retour.",
            "Er drückt zurück.",
            "Él te aprieta la mano.",
            "Ele aperta de volta.",
            "Lui ricambia la stretta.",
            "Он сжимает руку в ответ.",
            "Odwzajemnia uścisk.",
            "O da elini sıkıyor.",
            "Dia membalas genggamanmu.",
            "Pinisil niya rin pabalik.",
            "वह भी हाथ दबाते हैं।",
            "握り返してくれた。",
            "يضغط على يدك بدوره.",
        ],
        ["knock_t"] =
        [
            "Tap to knock!",
            "Tape pour frapper !",
            "Tippen zum Klopfen!",
            "¡Toca para llamar!",
            "Toque para bater!",
            "Tocca per bussare!",
            "Нажимай, чтобы постучать!",
            "Stuknij, by zapukać!",
            "Kapıyı çalmak için dokun!",
            "Ketuk untuk mengetuk!",
            "I-tap para kumatok!",
            "दस्तक देने के लिए टैप करें!",
            "タップしてノック！",
            "انقر لتطرق الباب!",
        ],
        ["knock_end"] =
        [
            "Footsteps...",
            "Des pas...",
            "Schritte...",
            "Pasos...",
            "Passos...",
            "Passi...",
            "Шаги...",
            "Kroki...",
            "Ayak sesleri...",
            "Langkah kaki...",
            "Mga yabag...",
            "क़दमों की आहट...",
            "足音が近づく...",
            "وقع خطوات...",
        ],
        ["stamp_t"] =
        [
            "Drag the stamp onto the file!",
            "Fais glisser le tampon sur le dossier !",
            "Zieh den Stempel auf die Akte!",
            "¡Arrastra el sello al expediente!",
            "Arraste o carimbo até o documento!",
            "Trascina il timbro sulla pratica!",
            "Перетащи печать на документ!",
            "Przeciągnij pieczątkę na dokument!",
            "Mührü dosyanın üstüne sürükle!",
            "Seret cap ke berkas!",
            "I-drag ang selyo papunta sa file!",
            "मुहर को फ़ाइल पर खींचें!",
            "スタンプを書類までドラッグ！",
            "اسحب الختم إلى الملف!",
        ],
        ["stamp_end"] =
        [
            "CLEARED!",
            "VALIDÉ !",
            "FREIGEGEBEN!",
            "¡APROBADO!",
            "LIBERADO!",
            "APPROVATO!",
            "ОДОБРЕНО!",
            "ZATWIERDZONE!",
            "ONAYLANDI!",
            "LOLOS!",
            "APRUBADO!",
            "मंज़ूर!",
            "通関完了！",
            "تمت الموافقة!",
        ],
        ["stamp_word"] =
        [
            "CLEARED",
            "VALIDÉ",
            "FREIGEGEBEN",
            "APROBADO",
            "LIBERADO",
            "APPROVATO",
            "ОДОБРЕНО",
            "ZATWIERDZONE",
            "ONAYLANDI",
            "LOLOS",
            "APRUBADO",
            "मंज़ूर",
            "通関済",
            "موافق عليه",
        ],
        ["stamp_here"] =
        [
            "STAMP HERE",
            "TAMPONNER ICI",
            "HIER STEMPELN",
            "SELLAR AQUÍ",
            "CARIMBE AQUI",
            "TIMBRA QUI",
            "ПЕЧАТЬ СЮДА",
            "PIECZĄTKA TUTAJ",
            "MÜHRÜ BURAYA",
            "CAP DI SINI",
            "ISELYO DITO",
            "यहाँ मुहर लगाएँ",
            "ここに押印",
            "اختم هنا",
        ],
        ["cash_t"] =
        [
            "Swipe to count the cash!",
            "Balaie pour compter l'argent !",
            "Wische, um das Geld zu zählen!",
            "¡Desliza para contar el dinero!",
            "Deslize para contar o dinheiro!",
            "Scorri per contare i soldi!",
            "Проведи, чтобы пересчитать деньги!",
            "Przesuń, by przeliczyć gotówkę!",
            "Parayı saymak için kaydır!",
            "Geser untuk menghitung uang!",
            "I-swipe para bilangin ang pera!",
            "नकदी गिनने के लिए स्वाइप करें!",
            "スワイプしてお札を数えよう！",
            "اسحب لعدّ النقود!",
        ],
        ["cash_label"] =
        [
            "Deposit",
            "Dépôt",
            "Einzahlung",
            "Depósito",
            "Depósito",
            "Deposito",
            "Взнос",
            "Wpłata",
            "Depozito",
            "Setoran",
            "Deposito",
            "जमा",
            "預け入れ",
            "الإيداع",
        ],
        ["cash_end"] =
        [
            "Deposit paid!",
            "Dépôt versé !",
            "Einzahlung erledigt!",
            "¡Depósito pagado!",
            "Depósito pago!",
            "Deposito versato!",
            "Взнос внесён!",
            "Wpłata dokonana!",
            "Depozito ödendi!",
            "Setoran lunas!",
            "Bayad na ang deposito!",
            "जमा हो गया!",
            "預け入れ完了！",
            "تم دفع الإيداع!",
        ],
        ["deletemsg_t"] =
        [
            "Swipe left to delete the message",
            "Balaie vers la gauche pour supprimer le message",
            "Nach links wischen, um die Nachricht zu löschen",
            "Desliza a la izquierda para borrar el mensaje",
            "Deslize para a esquerda para apagar a mensagem",
            "Scorri a sinistra per eliminare il messaggio",
            "Проведи влево, чтобы удалить сообщение",
            "Przesuń w lewo, by usunąć wiadomość",
            "Mesajı silmek için sola kaydır",
            "Geser ke kiri untuk menghapus pesan",
            "I-swipe pakaliwa para burahin ang mensahe",
            "संदेश मिटाने के लिए बाईं ओर स्वाइप करें",
            "左にスワイプしてメッセージを削除",
            "اسحب لليسار لحذف الرسالة",
        ],
        ["msg_body"] =
        [
            "I can help you get out. Call me.",
            "Je peux t'aider à t'en sortir. Appelle-moi.",
            "Ich kann dir helfen rauszukommen. Ruf mich an.",
            "Puedo ayudarte a salir. Llámame.",
            "Posso te ajudar a sair. Me liga.",
            "Posso aiutarti a uscirne. Chiamami.",
            "Я могу помочь тебе выбраться. Позвони мне.",
            "Mogę pomóc ci się wyrwać. Zadzwoń.",
            "Kurtulmana yardım edebilirim. Beni ara.",
            "Aku bisa membantumu keluar. Telepon aku.",
            "Matutulungan kitang makalabas. Tawagan mo ako.",
            "मैं तुम्हें बाहर निकलने में मदद कर सकता हूँ। मुझे फ़ोन करो।",
            "抜け出す手助けができる。電話をくれ。",
            "أستطيع مساعدتك على الخروج. اتصل بي.",
        ],
        ["msg_delete"] =
        [
            "Delete",
            "Supprimer",
            "Löschen",
            "Borrar",
            "Apagar",
            "Elimina",
            "Удалить",
            "Usuń",
            "Sil",
            "Hapus",
            "Burahin",
            "मिटाएँ",
            "削除",
            "حذف",
        ],
        ["deletemsg_end"] =
        [
            "Deleted.",
            "Supprimé.",
            "Gelöscht.",
            "Borrado.",
            "Apagada.",
            "Eliminato.",
            "Удалено.",
            "Usunięto.",
            "Silindi.",
            "Terhapus.",
            "Nabura na.",
            "मिट गया।",
            "削除しました。",
            "تم الحذف.",
        ],
        ["walk_t"] =
        [
            "Tap left, right to walk faster!",
            "Tape gauche, droite pour marcher plus vite !",
            "Tippe links, rechts, um schneller zu gehen!",
            "¡Toca izquierda, derecha para caminar más rápido!",
            "Toque esquerda, direita para andar mais rápido!",
            "Tocca sinistra, destra per camminare più veloce!",
            "Жми влево, вправо, чтобы идти быстрее!",
            "Stukaj lewa, prawa, by iść szybciej!",
            "Daha hızlı yürümek için sol, sağ dokun!",
            "Ketuk kiri, kanan untuk berjalan lebih cepat!",
            "I-tap ang kaliwa, kanan para bumilis ang lakad!",
            "तेज़ चलने के लिए बाएँ, दाएँ टैप करें!",
            "左、右とタップして早歩き！",
            "انقر يسارًا ثم يمينًا لتمشي أسرع!",
        ],
        ["walk_left"] =
        [
            "LEFT",
            "GAUCHE",
            "LINKS",
            "IZQUIERDA",
            "ESQUERDA",
            "SINISTRA",
            "ЛЕВАЯ",
            "LEWA",
            "SOL",
            "KIRI",
            "KALIWA",
            "बायाँ",
            "左",
            "يسار",
        ],
        ["walk_right"] =
        [
            "RIGHT",
            "DROITE",
            "RECHTS",
            "DERECHA",
            "DIREITA",
            "DESTRA",
            "ПРАВАЯ",
            "PRAWA",
            "SAĞ",
            "KANAN",
            "KANAN",
            "दायाँ",
            "右",
            "يمين",
        ],
        ["walk_goal"] =
        [
            "Marco's garage",
            "Garage de Marco",
            "Marcos Werkstatt",
            "Taller de Marco",
            "Oficina do Marco",
            "Officina di Marco",
            "Гараж Марко",
            "Warsztat Marco",
            "Marco'nun garajı",
            "Bengkel Marco",
            "Garahe ni Marco",
            "मार्को का गैराज",
            "マルコのガレージ",
            "مرآب ماركو",
        ],
        ["walk_end"] =
        [
            "Keep walking...",
            "Continue de marcher...",
            "Weitergehen...",
            "Sigue caminando...",
            "Continue andando...",
            "Continua a camminare...",
            "Иди дальше...",
            "Idź dalej...",
            "Yürümeye devam...",
            "Terus berjalan...",
            "Tuloy lang sa paglakad...",
            "चलते रहो...",
            "歩き続けて...",
            "واصل المشي...",
        ],
        ["garage_t"] =
        [
            "Swipe up to lift the garage door!",
            "Balaie vers le haut pour lever la porte du garage !",
            "Nach oben wischen, um das Garagentor zu heben!",
            "¡Desliza hacia arriba para subir la puerta del garaje!",
            "Deslize para cima para erguer o portão da garagem!",
            "Scorri in alto per sollevare la saracinesca!",
            "Проведи вверх, чтобы поднять ворота гаража!",
            "Przesuń w górę, by podnieść bramę garażu!",
            "Garaj kapısını kaldırmak için yukarı kaydır!",
            "Geser ke atas untuk mengangkat pintu garasi!",
            "I-swipe pataas para iangat ang pinto ng garahe!",
            "गैराज का दरवाज़ा उठाने के लिए ऊपर स्वाइप करें!",
            "上にスワイプしてシャッターを上げよう！",
            "اسحب للأعلى لرفع باب المرآب!",
        ],
        ["garage_end"] =
        [
            "Nice!",
            "Bien joué !",
            "Super!",
            "¡Genial!",
            "Boa!",
            "Ottimo!",
            "Отлично!",
            "Świetnie!",
            "Harika!",
            "Mantap!",
            "Ayos!",
            "बढ़िया!",
            "ナイス！",
            "أحسنت!",
        ],
        ["barrier_t"] =
        [
            "Hold to lift the gate barrier!",
            "Maintiens pour lever la barrière !",
            "Halten, um die Schranke zu heben!",
            "¡Mantén pulsado para subir la barrera!",
            "Segure para levantar a cancela!",
            "Tieni premuto per alzare la sbarra!",
            "Удерживай, чтобы поднять шлагбаум!",
            "Przytrzymaj, by podnieść szlaban!",
            "Bariyeri kaldırmak için basılı tut!",
            "Tahan untuk mengangkat palang gerbang!",
            "Pindutin nang matagal para iangat ang harang!",
            "बैरियर उठाने के लिए दबाए रखें!",
            "長押しして遮断機を上げよう！",
            "اضغط مطولاً لرفع حاجز البوابة!",
        ],
        ["barrier_end"] =
        [
            "Through!",
            "Passé !",
            "Durch!",
            "¡Dentro!",
            "Passamos!",
            "Passati!",
            "Проехали!",
            "Przejazd!",
            "Geçtik!",
            "Lolos!",
            "Nakalusot!",
            "पार हो गए!",
            "通過！",
            "عبرنا!",
        ],
        ["doors_t"] =
        [
            "Swipe to open the doors",
            "Balaie pour ouvrir les portes",
            "Wische, um die Türen zu öffnen",
            "Desliza para abrir las puertas",
            "Deslize para abrir as portas",
            "Scorri per aprire le porte",
            "Проведи, чтобы открыть двери",
            "Przesuń, by otworzyć drzwi",
            "Kapıları açmak için kaydır",
            "Geser untuk membuka pintu",
            "I-swipe para buksan ang mga pinto",
            "दरवाज़े खोलने के लिए स्वाइप करें",
            "スワイプして扉を開けよう",
            "اسحب لفتح الأبواب",
        ],
        ["doors_end"] =
        [
            "...",
            "...",
            "...",
            "...",
            "...",
            "...",
            "...",
            "...",
            "...",
            "...",
            "...",
            "...",
            "…",
            "...",
        ],
    };

    /// <summary>The two screen games' texts: one table per language code.</summary>
    public static readonly IReadOnlyDictionary<string, IReadOnlyDictionary<string, string>> Screen = BuildScreen();

    /// <summary>A gesture game's text for a locale code.</summary>
    public static string Gestures(string key, string code)
    {
        // The key is checked before the language, so an unknown key costs no locale work and shows
        // up on screen as itself. Keys match by exact case: "Knock_t" finds no row and comes back
        // as "Knock_t".
        if (!Gesture.TryGetValue(key, out var row))
            return key;
        // The predicate accepts just the codes in Langs, so Resolve hands back one of them or
        // English, and Position turns that into a column. For "pt-BR", Resolve cuts to "pt" and
        // the column is 4, which for "msg_delete" gives "Apagar".
        var position = Position(Resolve(code, c => IndexOf(c) >= 0));
        // A row may be shorter than Langs or hold an empty string for an untranslated language;
        // both cases show the English text. With 13 strings in a row, Arabic asks for position 13,
        // the length test fails and row[0] is used. A row therefore needs at least its English
        // string, or row[0] throws.
        return position < row.Length && row[position].Length > 0 ? row[position] : row[0];
    }

    /// <summary>A screen game's text for a locale code.</summary>
    public static string Screens(string key, string code)
    {
        // The indexer finds a table because Resolve returns either a code that ContainsKey
        // accepted or English, and BuildScreen makes a table for English from Langs. With "de-AT"
        // the lookup lands on the "de" table, where "wc_error" reads "FEHLER".
        var table = Screen[Resolve(code, Screen.ContainsKey)];
        // Only a missing key moves on to the fallback. An empty string in a table counts as found
        // and is returned as it is, unlike in Gestures, where an empty column gives way to
        // English.
        if (table.TryGetValue(key, out var text))
            return text;
        // The fallback goes by key rather than by position, so it needs no column number. A key
        // with no row in BuildScreen ends here and is returned unchanged, which makes a mistyped
        // key visible on screen.
        return Screen[English].TryGetValue(key, out var english) ? english : key;
    }

    /// <summary>
    /// The language a locale code reads: the code itself, Filipino for any "fil" code, the part before the first
    /// dash, else English. Codes compare case-sensitively, as the locales name them.
    /// </summary>
    public static string Resolve(string? code, Func<string, bool> has)
    {
        // This comes first because the steps below call methods on the code, and a null would
        // throw there or inside a dictionary's ContainsKey. A player with no locale set gets
        // English.
        if (string.IsNullOrEmpty(code))
            return English;
        // The whole code is tried before any shortening, so a regional entry such as "fil-ph" is
        // matched as itself and not cut at its dash.
        if (has(code))
            return code;
        // This has to run before the dash cut: "fil-PH" would be cut to "fil", which is not in
        // Langs, and the player would get English. The prefix test also catches plain "fil", which
        // has no dash to cut at. Asking has(Filipino) keeps the result inside the caller's own set
        // of languages.
        if (code.StartsWith("fil", StringComparison.Ordinal) && has(Filipino))
            return Filipino;
        // The first dash is the one that counts, so a code with several parts keeps just its
        // language: "pt-Latn-BR" gives 2 and is cut to "pt". An underscore is not a separator
        // here, so "fr_FR" has no dash and ends in English.
        var dash = code.IndexOf('-', StringComparison.Ordinal);
        // The test for more than 0 rules out two cases: -1, when there is no dash and the slice
        // would throw, and 0, when the code starts with a dash and the slice would be empty. The
        // part before the dash must still be a known language, so "zh-CN" yields "zh", is refused
        // and falls through.
        if (dash > 0 && has(code[..dash]))
            return code[..dash];
        // English is returned without asking has, so a caller must hold an English entry itself.
        // Gestures has it in column 0 and Screens has it as a table key; a new caller with its own
        // set has to provide the same.
        return English;
    }

    /// <summary>
    /// Finds a code's column by exact, case-sensitive match. It serves two uses: Gestures asks
    /// whether a code is known, and Position asks where it stands.
    /// </summary>
    private static int IndexOf(string code)
    {
        // A plain scan is enough for a list this short, and it keeps Langs as the single source of
        // the order, with no second index to keep in step.
        for (var i = 0; i < Langs.Count; i++)
            if (string.Equals(Langs[i], code, StringComparison.Ordinal))
                return i;
        // The negative result must stay distinct from column 0. If a miss returned 0, the test in
        // Gestures would accept "pt-BR" as known, Resolve would return it uncut, and the player
        // would read English instead of Portuguese.
        return -1;
    }

    /// <summary>
    /// Raises the -1 of an unknown code to 0, the English column, so the result can index a row
    /// without going negative. "ja" gives 12 and "xx" gives 0. The upper end is not checked here,
    /// since a row may be shorter than Langs; Gestures does that.
    /// </summary>
    private static int Position(string code) => Math.Max(0, IndexOf(code));

    /// <summary>
    /// Turns rows of one key in many languages into tables of one language with many keys, the
    /// shape Screens reads. It runs once, from the initialiser of Screen, so an exception in here
    /// surfaces as a TypeInitializationException when the class is first used, and breaks the
    /// gesture texts as well.
    /// </summary>
    private static Dictionary<string, IReadOnlyDictionary<string, string>> BuildScreen()
    {
        // Strings stand in the order of Langs, and a row needs one for each language, because the
        // loops below read it without a length check. Writing the same key twice is no error with
        // this initialiser syntax: the later row silently replaces the earlier one.
        var rows = new Dictionary<string, string[]>(StringComparer.Ordinal)
        {
            ["wc_type"] =
            [
                "Tap fast to type the fix!",
                "Tape vite pour saisir la correction !",
                "Tippe schnell, um die Korrektur einzugeben!",
                "¡Toca rápido para escribir la corrección!",
                "Toque rápido para digitar a correção!",
                "Tocca veloce per digitare la correzione!",
                "Жми быстрее, чтобы ввести исправление!",
                "Stukaj szybko, by wpisać poprawkę!",
                "Düzeltmeyi yazmak için hızlı dokun!",
                "Ketuk cepat untuk mengetik perbaikan!",
                "Mabilis na i-tap para i-type ang tama!",
                "सुधार टाइप करने के लिए तेज़ी से टैप करें!",
                "素早くタップして修正を入力！",
                "انقر بسرعة لكتابة التصحيح!",
            ],
            ["wc_head"] =
            [
                "LINDQVIST SHIPMENT - CUSTOMS",
                "ENVOI LINDQVIST - DOUANE",
                "LINDQVIST-SENDUNG - ZOLL",
                "ENVÍO LINDQVIST - ADUANA",
                "REMESSA LINDQVIST - ALFÂNDEGA",
                "SPEDIZIONE LINDQVIST - DOGANA",
                "ГРУЗ LINDQVIST - ТАМОЖНЯ",
                "PRZESYŁKA LINDQVIST - CŁO",
                "LINDQVIST SEVKİYATI - GÜMRÜK",
                "KIRIMAN LINDQVIST - BEA CUKAI",
                "KARGAMENTO NG LINDQVIST - ADWANA",
                "LINDQVIST शिपमेंट - कस्टम्स",
                "LINDQVIST 貨物 - 税関",
                "شحنة LINDQVIST - الجمارك",
            ],
            ["wc_item2"] =
            [
                "Office chairs",
                "Chaises de bureau",
                "Bürostühle",
                "Sillas de oficina",
                "Cadeiras de escritório",
                "Sedie da ufficio",
                "Офисные кресла",
                "Krzesła biurowe",
                "Ofis sandalyeleri",
                "Kursi kantor",
                "Mga upuang pang-opisina",
                "ऑफ़िस कुर्सियाँ",
                "オフィスチェア",
                "كراسي مكتبية",
            ],
            ["wc_error"] =
            [
                "ERROR",
                "ERREUR",
                "FEHLER",
                "ERROR",
                "ERRO",
                "ERRORE",
                "ОШИБКА",
                "BŁĄD",
                "HATA",
                "GALAT",
                "MALI",
                "त्रुटि",
                "エラー",
                "خطأ",
            ],
            ["wc_fixed"] =
            [
                "FIXED",
                "CORRIGÉ",
                "KORRIGIERT",
                "CORREGIDO",
                "CORRIGIDO",
                "CORRETTO",
                "ИСПРАВЛЕНО",
                "POPRAWIONE",
                "DÜZELTİLDİ",
                "DIPERBAIKI",
                "AYOS NA",
                "ठीक किया",
                "修正済",
                "تم التصحيح",
            ],
            ["wc_win"] =
            [
                "Sharp eye!",
                "Œil de lynx !",
                "Scharfes Auge!",
                "¡Buen ojo!",
                "Olho afiado!",
                "Occhio di lince!",
                "Зоркий глаз!",
                "Bystre oko!",
                "Keskin göz!",
                "Mata yang jeli!",
                "Ang linaw ng mata mo!",
                "तेज़ नज़र!",
                "お見事！",
                "عين ثاقبة!",
            ],
            ["sw_incoming"] =
            [
                "Incoming call",
                "Appel entrant",
                "Eingehender Anruf",
                "Llamada entrante",
                "Chamada recebida",
                "Chiamata in arrivo",
                "Входящий вызов",
                "Połączenie przychodzące",
                "Gelen arama",
                "Panggilan masuk",
                "Papasok na tawag",
                "इनकमिंग कॉल",
                "着信",
                "مكالمة واردة",
            ],
            ["sw_caller"] =
            [
                "Unknown number",
                "Numéro inconnu",
                "Unbekannte Nummer",
                "Número desconocido",
                "Número desconhecido",
                "Numero sconosciuto",
                "Неизвестный номер",
                "Nieznany numer",
                "Bilinmeyen numara",
                "Nomor tidak dikenal",
                "Hindi kilalang numero",
                "अनजान नंबर",
                "非通知",
                "رقم مجهول",
            ],
            ["sw_hint"] =
            [
                "Swipe to answer",
                "Glisse pour répondre",
                "Zum Annehmen wischen",
                "Desliza para contestar",
                "Deslize para atender",
                "Scorri per rispondere",
                "Проведи, чтобы ответить",
                "Przesuń, aby odebrać",
                "Yanıtlamak için kaydır",
                "Geser untuk menjawab",
                "I-swipe para sagutin",
                "जवाब देने के लिए स्वाइप करें",
                "スワイプで応答",
                "اسحب للرد",
            ],
            ["sw_connected"] =
            [
                "Connected",
                "Connecté",
                "Verbunden",
                "Conectado",
                "Conectado",
                "Connesso",
                "Соединено",
                "Połączono",
                "Bağlandı",
                "Terhubung",
                "Nakakonekta",
                "कनेक्ट हो गया",
                "通話中",
                "متصل",
            ],
        };
        // The ordinal comparer makes ContainsKey judge codes the way IndexOf does, so Resolve
        // treats a code alike for both kinds of game. The value type is the read-only interface
        // because the dictionary interfaces are not covariant: a dictionary of plain Dictionary
        // values could not be assigned to Screen.
        var tables = new Dictionary<string, IReadOnlyDictionary<string, string>>(StringComparer.Ordinal);
        // The counter does double duty as the position of the language in Langs and the column
        // read from each row, which is what ties a string to its language.
        for (var i = 0; i < Langs.Count; i++)
        {
            // Each language needs a new table. One table shared across the passes would be
            // overwritten each time and leave all the languages reading the last one, Arabic.
            var table = new Dictionary<string, string>(StringComparer.Ordinal);
            // Copies one column. At i = 3 the key "sw_caller" receives "Número desconocido", and
            // at i = 4 "Número desconhecido". A row of 13 strings throws IndexOutOfRangeException
            // at i = 13, while strings beyond the length of Langs are never read.
            foreach (var (key, texts) in rows)
                table[key] = texts[i];
            // The table is stored under the code exactly as Langs spells it, which is the spelling
            // Resolve must produce. This is also where the English table that Screens relies on
            // comes from.
            tables[Langs[i]] = table;
        }
        // The rows are dropped here and just the tables live on. Screen exposes them through
        // read-only interfaces, so callers look texts up and have no method there to change them.
        return tables;
    }
}
