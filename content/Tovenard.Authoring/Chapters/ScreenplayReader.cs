/*
 * Turns the YAML text of one chapter into a Screenplay, stopping at the first mistake with a
 * ScreenplayException that names the file and line. The static Read methods parse the text and
 * hand its single root mapping to a private Reader, which holds the file name for every message.
 * Chapter reads the header and sends each entry of 'play' through Step, which picks the kind of
 * step by the entry's first key. An option's 'do' list goes back through Step, so choices can
 * nest. The small readers at the end (Text, Int, Bool, Name and the like) turn a node into a value
 * or refuse it at that node's line.
 */
using Tovenard.Authoring.Strings;
using Tovenard.Game.Foundation.Language;
using YamlDotNet.Core;
using YamlDotNet.RepresentationModel;

namespace Tovenard.Authoring.Chapters;

/// <summary>
/// Reads a chapter's YAML into a <see cref="Screenplay"/>. Every mistake of form stops the read with the file and
/// line; what the words refer to (speakers, labels, sets) is checked afterwards by <see cref="ScreenplayChecker"/>.
/// </summary>
public static class ScreenplayReader
{
    /// <summary>The speaker name of the hero, whoever the player chose.</summary>
    public const string Hero = "You";

    /// <summary>The numbers a line or an option may change, by the name a writer uses.</summary>
    public static readonly IReadOnlySet<string> ChangeNames = new HashSet<string>(StringComparer.Ordinal)
    {
        "gems",
        "trust",
        "courage",
        "bond",
        "reputation",
        "power",
        "health",
        "cash",
    };

    /// <summary>
    /// A key listed here is only accepted, not read: Line must also pass it into LineDirections, or
    /// the writer's value is dropped without a message. The refusal of an unknown key prints this
    /// list too.
    /// </summary>
    private static readonly HashSet<string> LineKeys = new(StringComparer.Ordinal)
    {
        "mood",
        "shot",
        "action",
        "to",
        "male",
        "image",
        "message",
        "game",
        "game_at",
        "progress",
        "card",
        "patch",
        "remote",
        "cut",
        "skip",
        "dream",
        "ask",
        "if",
        "unless",
    };

    /// <summary>What a line may ask the player for, by the writer's word.</summary>
    public static readonly IReadOnlySet<string> Asks = new HashSet<string>(StringComparer.Ordinal) { "name" };

    /// <summary>
    /// The path goes into messages exactly as given here. Failures to open or read the file are not
    /// turned into a ScreenplayException.
    /// </summary>
    public static Screenplay Read(string path) => Read(path, File.ReadAllText(path));

    /// <summary>
    /// Takes the text directly, so fileName serves only to label the places in messages and nothing
    /// is read from disk.
    /// </summary>
    public static Screenplay Read(string fileName, string yaml)
    {
        var stream = new YamlStream();
        try
        {
            // The whole node tree is built before any chapter rule is checked, so broken YAML
            // anywhere in the text is reported ahead of a mistake of form near its top.
            stream.Load(new StringReader(yaml));
        }
        catch (YamlException exception)
        {
            // Rewrapped so that broken YAML reaches the caller as the same exception type, with a
            // place, as the reader's own mistakes.
            throw new ScreenplayException(new(fileName, (int)exception.Start.Line), exception.Message);
        }
        catch (InvalidOperationException exception)
        {
            // The YAML library reports a few broken files this way, without a place.
            throw new ScreenplayException(new(fileName, 1), "The file is not valid YAML: " + exception.Message);
        }
        if (stream.Documents.Count != 1 || stream.Documents[0].RootNode is not YamlMappingNode root)
            throw new ScreenplayException(new(fileName, 1), "A chapter is one mapping with chapter, title and play.");
        var reader = new Reader(fileName);
        return reader.Chapter(root);
    }

    /// <summary>
    /// Serves one file: the captured name goes into every SourcePlace through At. Problem builds
    /// the exception without throwing it, which lets the callers write 'throw Problem(...)' inside
    /// ?? and switch expressions.
    /// </summary>
    private sealed class Reader(string file)
    {
        public Screenplay Chapter(YamlMappingNode root)
        {
            var place = At(root);
            // Checked before any value is read, so a misspelled optional key such as 'musik' is
            // refused instead of quietly giving the default.
            KnownKeys(root, "chapter", "title", "hook", "recap", "music", "typed", "pack", "play");
            var chapter = Int(Required(root, "chapter"));
            if (chapter < 1)
                throw Problem(Required(root, "chapter"), "The chapter number starts at 1.");
            // An explicit 'typed' wins over the number. Without it chapter 3 is false and chapter
            // 4 is true.
            var typed = Optional(root, "typed") is { } typedNode ? Bool(typedNode) : chapter >= 4;
            // Anything but a list gives null from the cast and so the same message; a missing
            // 'play' has already been refused by Required. An empty list passes.
            var play = Required(root, "play") as YamlSequenceNode ?? throw Problem(root, "'play' is a list of steps.");
            // The arguments are evaluated in order, so a bad title is reported before a mistake in
            // the steps, and a bad recap or pack after them.
            return new Screenplay(
                place,
                chapter,
                Text(Required(root, "title")),
                Optional(root, "hook") is { } hook ? Text(hook) : "",
                Optional(root, "music") is { } music ? Text(music) : "night",
                typed,
                [.. play.Children.Select(Step)],
                Optional(root, "recap") is { } recap ? Text(recap) : "",
                Optional(root, "pack") is { } pack && Bool(pack)
            );
        }

        /// <summary>
        /// Called for the entries of 'play' and for those of an option's 'do', so both accept the
        /// same kinds of step.
        /// </summary>
        private Step Step(YamlNode node)
        {
            // A bare '- end' is a scalar and has no key to switch on; the mapping form 'end:' is
            // handled in the switch below.
            if (node is YamlScalarNode { Value: "end" })
                return new EndStep(At(node));
            // The empty mapping is refused here because taking its first pair below would throw an
            // exception without a place.
            if (node is not YamlMappingNode map || map.Children.Count == 0)
                throw Problem(node, "A step is a line such as 'Luca: Hello.', or one of set, choose, label, go, end.");
            // Order matters: the first key alone decides the kind of step. 'set: garage' followed
            // by 'shot: wide' is a set step, but with 'shot' first the entry falls through to Line
            // and is refused for its lower-case name.
            var (firstKey, firstValue) = map.Children.First();
            var key = Text(firstKey);
            switch (key)
            {
                case "set":
                    KnownKeys(map, "set", "cast", "shot", "flashback");
                    return new SetStep(
                        At(node),
                        Text(firstValue),
                        Optional(map, "cast") is YamlMappingNode cast ? Marks(cast) : new Dictionary<string, string>(),
                        Optional(map, "shot") is { } shot ? Text(shot) : null,
                        Optional(map, "flashback") is { } flashback && Bool(flashback)
                    );
                case "choose":
                    KnownKeys(map, "choose");
                    // A single option would leave the player nothing to choose, so one entry is
                    // refused just as a non-list is.
                    if (firstValue is not YamlSequenceNode options || options.Children.Count < 2)
                        throw Problem(node, "'choose' lists at least two options.");
                    return new ChoiceStep(At(node), [.. options.Children.Select(Option)]);
                case "label":
                    KnownKeys(map, "label");
                    return new LabelStep(At(node), Name(firstValue));
                case "go":
                    KnownKeys(map, "go");
                    return new GoStep(At(node), Name(firstValue));
                case "end":
                    return new EndStep(At(node));
                // Any other first key is taken for a speaker; Line tells a name from a mistyped
                // step word.
                default:
                    return Line(map, key, firstValue);
            }
        }

        private LineStep Line(YamlMappingNode map, string speaker, YamlNode text)
        {
            // The capital separates speakers from step words: 'Luca' passes, while a mistyped
            // 'lable' is reported as no step. A capitalised name that no character has still
            // passes here and is left to the checker.
            if (speaker.Length == 0 || !char.IsUpper(speaker[0]))
                throw Problem(
                    map,
                    $"'{speaker}' is not a step; a line starts with the speaker's name, such as 'Luca:'."
                );
            var changes = new Dictionary<string, int>(StringComparer.Ordinal);
            var translations = new Dictionary<string, string>(StringComparer.Ordinal);
            // The first pair is the speaker and the text, already passed in. This loop collects
            // the changes and translations and refuses unknown keys; a known direction passes
            // through untouched and is read by name below.
            foreach (var (keyNode, valueNode) in map.Children.Skip(1))
            {
                var key = Text(keyNode);
                if (ChangeNames.Contains(key))
                    changes[key] = Int(valueNode);
                else if (TranslatedTexts.LanguageOf(key) is not null)
                    translations[key] = Translation(keyNode, valueNode, Text(text));
                else if (!LineKeys.Contains(key))
                    throw Problem(
                        keyNode,
                        $"A line has no '{key}'. It may have {string.Join(", ", LineKeys.Concat(ChangeNames))}, "
                            + "and its translations such as fr and fr@m."
                    );
            }
            // An absent key gives null, false or 0. Actions is null when 'action' is missing, but
            // an empty list when the writer gives '[]'.
            var directions = new LineDirections(
                Mood: OptionalText(map, "mood"),
                Shot: OptionalText(map, "shot"),
                Actions: Optional(map, "action") is { } actions ? Texts(actions) : null,
                To: OptionalText(map, "to"),
                MaleText: OptionalText(map, "male"),
                Image: OptionalText(map, "image"),
                MessageFrom: OptionalText(map, "message"),
                Game: OptionalText(map, "game"),
                Progress: Optional(map, "progress") is { } progress ? Int(progress) : 0,
                GameAtStart: Optional(map, "game_at") is { } gameAt && GameAt(gameAt),
                Card: Optional(map, "card") is { } card ? Card(card) : null,
                PatchText: OptionalText(map, "patch"),
                RemoteText: OptionalText(map, "remote"),
                Cut: Optional(map, "cut") is { } cut && Bool(cut),
                SkipSeconds: Optional(map, "skip") is { } skip ? Seconds(skip) : 0,
                DreamSeconds: Optional(map, "dream") is { } dream ? Seconds(dream) : 0,
                Ask: Optional(map, "ask") is { } ask ? Ask(ask) : null,
                If: Optional(map, "if") is { } ifNode ? Name(ifNode) : null,
                Unless: Optional(map, "unless") is { } unless ? Name(unless) : null
            );
            // Has to wait until the loop is done, because 'fr@m' may be written before or after
            // 'fr'.
            CheckMaleWording(map, directions.MaleText, translations);
            return new LineStep(At(map), speaker, Text(text), directions, changes, KeyPlaces(map), translations);
        }

        /// <summary>
        /// Reads one entry of 'choose'. Unlike a line, an option has no special first key: 'say'
        /// may stand anywhere, and each key passes through the switch, so an unknown one is
        /// refused.
        /// </summary>
        private ChoiceOption Option(YamlNode node)
        {
            if (node is not YamlMappingNode map)
                throw Problem(node, "An option is a mapping with 'say' and, if it leads elsewhere, 'then'.");
            Price? price = null;
            var changes = new Dictionary<string, int>(StringComparer.Ordinal);
            var translations = new Dictionary<string, string>(StringComparer.Ordinal);
            // Read ahead of the loop because each translation is checked against this English,
            // even one written above 'say'.
            var say = Text(Required(map, "say"));
            foreach (var (keyNode, valueNode) in map.Children)
            {
                var key = Text(keyNode);
                switch (key)
                {
                    // Accepted here and read by name when the ChoiceOption is built. A new key
                    // needs both places, since without the second its value would be lost.
                    case "say" or "male" or "then" or "remember" or "do" or "to":
                        break;
                    case "price":
                        price = PriceOf(valueNode);
                        break;
                    case "ad":
                        // 'ad: yes' gives the same price as 'price: ad'.
                        price = Bool(valueNode) ? new Price(PriceKind.Ad, 1) : null;
                        break;
                    case var _ when TranslatedTexts.LanguageOf(key) is not null:
                        translations[key] = Translation(keyNode, valueNode, say);
                        break;
                    default:
                        // The stat changes come last: a key that is neither an option word nor a
                        // translation must be in ChangeNames, such as 'trust: 2'.
                        if (!ChangeNames.Contains(key))
                            throw Problem(
                                keyNode,
                                $"An option has no '{key}'. It may have say, male, to, price, ad, then, remember, do, "
                                    + "changes such as trust, and translations such as fr and fr@m."
                            );
                        changes[key] = Int(valueNode);
                        break;
                }
            }
            CheckMaleWording(map, OptionalText(map, "male"), translations);
            // The steps under 'do' are read while this is built, by the same Step that led here.
            // 'do' may be left out, giving no steps, but an empty list is refused.
            return new ChoiceOption(
                At(node),
                say,
                OptionalText(map, "male"),
                price,
                changes,
                Optional(map, "then") is { } then ? Name(then) : null,
                KeyPlaces(map),
                translations,
                Optional(map, "do") is { } steps
                    ? steps is YamlSequenceNode list && list.Children.Count > 0
                        ? [.. list.Children.Select(Step)]
                        : throw Problem(steps, "'do' lists the steps the option plays before the story goes on.")
                    : [],
                Optional(map, "remember") is { } remember ? Name(remember) : null,
                OptionalText(map, "to")
            );
        }

        /// <summary>A price is written "2 gems", "3 trust" or "ad".</summary>
        private Price PriceOf(YamlNode node)
        {
            var text = Text(node).Trim();
            if (text == "ad")
                return new Price(PriceKind.Ad, 1);
            var parts = text.Split(' ', StringSplitOptions.RemoveEmptyEntries);
            // Splitting '2 gems' gives '2' and 'gems'. 'gems' alone, 'gems 2' and '0 gems' all
            // fail here, while extra spaces between the two words do no harm.
            if (parts.Length != 2 || !int.TryParse(parts[0], out var amount) || amount < 1)
                throw Problem(node, $"A price is written like '2 gems', '3 trust' or 'ad', not '{text}'.");
            // The gems arm must stay first, because 'gems' is also in ChangeNames and would
            // otherwise become a Stat price. '3 trust' gives Stat, 3 and 'trust'.
            return parts[1] switch
            {
                "gem" or "gems" => new Price(PriceKind.Gems, amount),
                var stat when ChangeNames.Contains(stat) => new Price(PriceKind.Stat, amount, stat),
                _ => throw Problem(
                    node,
                    $"'{parts[1]}' is not something an option can cost; use gems or a stat such as trust or reputation."
                ),
            };
        }

        /// <summary>A translation of <paramref name="english"/>, checked as every translation is.</summary>
        private string Translation(YamlNode keyNode, YamlNode valueNode, string english)
        {
            // English has one home, the line's own text or 'male'; an English key among the
            // translations would be a second, competing wording.
            if (TranslatedTexts.LanguageOf(Text(keyNode)) == GameLanguages.English)
                throw Problem(keyNode, "The line itself is the English; the male hero's English goes under 'male'.");
            var mistakes = new List<ScreenplayException>();
            // Check gathers its mistakes in a list, but this reader stops at the first. Taking
            // mistakes[0] relies on Check adding at least one whenever it returns false.
            if (!TranslatedTexts.Check(file, keyNode, valueNode, english, mistakes))
                throw mistakes[0];
            return Text(valueNode);
        }

        /// <summary>
        /// Where the male hero's English differs, each translation needs his wording too ("fr@m" beside "fr"), or he
        /// would be shown hers. A language that marks the hero's gender where English does not may give "fr@m" alone.
        /// </summary>
        private void CheckMaleWording(
            YamlMappingNode map,
            string? male,
            IReadOnlyDictionary<string, string> translations
        )
        {
            if (male is null)
                return;
            // Walks the mapping instead of the translations because the message needs the key's
            // node for its line. With 'male' and 'fr' but no 'fr@m' it stops at 'fr'; 'fr@m' alone
            // is passed over by the suffix test.
            foreach (var (keyNode, _) in map.Children)
            {
                var key = Text(keyNode);
                if (
                    translations.ContainsKey(key)
                    && !key.EndsWith(TranslatedTexts.MaleSuffix, StringComparison.Ordinal)
                    && !translations.ContainsKey(key + TranslatedTexts.MaleSuffix)
                )
                    throw Problem(
                        keyNode,
                        $"The male hero says this differently: add '{key}{TranslatedTexts.MaleSuffix}' beside '{key}'."
                    );
            }
        }

        /// <summary>A title card is written as two texts: its title, then the line under it.</summary>
        private TitleCard Card(YamlNode node) =>
            node is YamlSequenceNode { Children.Count: 2 } pair
                ? new TitleCard(Text(pair.Children[0]), Text(pair.Children[1]))
                : throw Problem(node, "A card is written as [title, line], such as [THAT NIGHT, \"Marco's garage\"].");

        private string Ask(YamlNode node) =>
            Asks.Contains(Text(node))
                ? Text(node)
                : throw Problem(node, $"A line can ask for {string.Join(", ", Asks)}, not '{Text(node)}'.");

        /// <summary>
        /// Parsed with the invariant culture, so '1.5' means one and a half on any machine. Zero is
        /// refused because 0 is what the directions hold when the key is absent.
        /// </summary>
        private double Seconds(YamlNode node) =>
            double.TryParse(
                Text(node),
                System.Globalization.NumberStyles.Float,
                System.Globalization.CultureInfo.InvariantCulture,
                out var seconds
            )
            && seconds > 0
                ? seconds
                : throw Problem(node, $"'{Text(node)}' is not a number of seconds above 0.");

        /// <summary>
        /// Records the line of each key, the speaker's included, so a later message can point at
        /// the very key and not just at the start of the step.
        /// </summary>
        private Dictionary<string, SourcePlace> KeyPlaces(YamlMappingNode map) =>
            map.Children.ToDictionary(pair => Text(pair.Key), pair => At(pair.Key), StringComparer.Ordinal);

        /// <summary>
        /// Maps each person in 'cast' to a mark. Whether the person or the mark exists is not asked
        /// here.
        /// </summary>
        private Dictionary<string, string> Marks(YamlMappingNode cast)
        {
            var marks = new Dictionary<string, string>(StringComparer.Ordinal);
            foreach (var (name, mark) in cast.Children)
                if (!marks.TryAdd(Text(name), Text(mark)))
                    throw Problem(name, $"'{Text(name)}' stands at two marks.");
            return marks;
        }

        /// <summary>
        /// Reports the first key outside the allowed ones at that key's own line. Line and Option
        /// do not use it, since their changes and translations are open to more keys than a fixed
        /// list.
        /// </summary>
        private void KnownKeys(YamlMappingNode map, params string[] allowed)
        {
            foreach (var key in map.Children.Keys)
                if (!allowed.Contains(Text(key)))
                    throw Problem(key, $"'{Text(key)}' does not belong here; expected {string.Join(", ", allowed)}.");
        }

        /// <summary>
        /// A missing key has no node of its own, so the message points at the start of the mapping.
        /// </summary>
        private YamlNode Required(YamlMappingNode map, string key) =>
            Optional(map, key) ?? throw Problem(map, $"'{key}' is missing.");

        /// <summary>
        /// The lookup with a fresh node works because YAML scalars compare by content, not by
        /// reference. Null means the key is absent; a key with an empty value still gives a node.
        /// </summary>
        private static YamlNode? Optional(YamlMappingNode map, string key) =>
            map.Children.TryGetValue(new YamlScalarNode(key), out var value) ? value : null;

        private string? OptionalText(YamlMappingNode map, string key) =>
            Optional(map, key) is { } node ? Text(node) : null;

        /// <summary>
        /// Lists and mappings are refused, but an empty text passes, so a caller that needs more
        /// must check for it, as Name does.
        /// </summary>
        private string Text(YamlNode node) =>
            node is YamlScalarNode { Value: { } value } ? value : throw Problem(node, "A plain text is expected here.");

        /// <summary>
        /// Lets a writer give one word without brackets: 'action: lean' and 'action: [lean]' both
        /// give a list of one.
        /// </summary>
        private IReadOnlyList<string> Texts(YamlNode node) =>
            node is YamlSequenceNode list ? [.. list.Children.Select(Text)] : [Text(node)];

        /// <summary>
        /// One spelling rule for label, go, then, remember, if and unless, so a name accepted where
        /// it is set is also accepted where it is used. 'back_home' passes; 'back home' does not.
        /// </summary>
        private string Name(YamlNode node)
        {
            var name = Text(node);
            if (name.Length == 0 || !name.All(c => char.IsLetterOrDigit(c) || c is '_' or '-'))
                throw Problem(node, $"'{name}' is not a label; use letters, digits, '_' and '-'.");
            return name;
        }

        /// <summary>
        /// Accepts '-2' and '+2', as changes go both ways. '2.0', '1,000' and a number too large
        /// for an int are refused.
        /// </summary>
        private int Int(YamlNode node) =>
            int.TryParse(
                Text(node),
                System.Globalization.NumberStyles.AllowLeadingSign,
                System.Globalization.CultureInfo.InvariantCulture,
                out var value
            )
                ? value
                : throw Problem(node, $"'{Text(node)}' is not a whole number.");

        /// <summary>A line's game starts "after" the player moves past the line (the default), or at its "start".</summary>
        private bool GameAt(YamlNode node) =>
            Text(node) switch
            {
                "start" => true,
                "after" => false,
                var other => throw Problem(node, $"A game starts at 'start' or 'after' its line, not '{other}'."),
            };

        /// <summary>
        /// The words are matched exactly, so 'Yes' or 'True' is refused.
        /// </summary>
        private bool Bool(YamlNode node) =>
            Text(node) switch
            {
                "true" or "yes" => true,
                "false" or "no" => false,
                var other => throw Problem(node, $"'{other}' is not yes or no."),
            };

        private SourcePlace At(YamlNode node) => new(file, (int)node.Start.Line);

        private ScreenplayException Problem(YamlNode node, string message) => new(At(node), message);
    }
}
