using Tovenard.Dialogue.Data;

namespace Tovenard.Authoring.Chapters;

/// <summary>
/// Turns a checked screenplay into the chapter's dialogue database and the cues of its timeline. One conversation per
/// chapter: its lines in play order, each choice a menu of the player's responses, labels and jumps resolved to links,
/// and a last, empty entry that ends the day. Mistakes only compiling can find stop it with file and line.
/// </summary>
public static class ChapterCompiler
{
    /// <summary>Throws <see cref="ChapterMistakes"/> listing every mistake found.</summary>
    public static CompiledChapter Compile(Screenplay play) => new ChapterBuild(play).Run();

    private sealed class ChapterBuild
    {
        private readonly Screenplay play;
        private readonly string title;
        private readonly DialogueDatabase database;
        private readonly Conversation conversation;
        private readonly ChapterActors actors;
        private readonly ConversationWriter writer;
        private readonly CueWriter cues = new();
        private readonly EntryFieldWriter fields;
        private readonly List<HeroLine> heroLines = [];
        private readonly ChapterExtras extras = new();
        private (IReadOnlyList<int> From, int Cut)? pendingCut;
        private int separateClips;
        private readonly List<ScreenplayException> mistakes = [];
        private string? clipToStart;
        private bool entryPlaysClip;
        private bool reachable = true;
        private bool unreachableReported;
        private int choices;
        private readonly SetCompany company = new();
        private bool anyLine;
        private string? coldOpenClip;

        public ChapterBuild(Screenplay play)
        {
            this.play = play;
            title = ChapterNames.ConversationTitle(play.Chapter);
            database = new DialogueDatabase(title);
            actors = new ChapterActors(database, play);
            conversation = new Conversation(ChapterNames.ConversationId(play.Chapter, play.Typed))
            {
                Title = title,
                Description = play.Title,
                ActorId = ChapterActors.PlayerId,
                ConversantId = MainCharacter().Id,
            };
            database.Conversations.Add(conversation);
            var variables = play.Typed ? StatNames.TypedVariables : StatNames.OlderVariables;
            database.Variables.AddRange(variables.Select(name => DialogueVariable.Number(name, 0)));
            writer = new ConversationWriter(conversation);
            fields = new EntryFieldWriter(play, conversation.Id, actors.Hero);
            // The day plays the opening clip itself when the player presses Start.
            clipToStart = ChapterNames.OpeningClip(play.Chapter);
        }

        public CompiledChapter Run()
        {
            if (play.Typed && play.Chapter > ChapterNames.LastTypedChapter)
                mistakes.Add(
                    new(play.Place, $"Chapters with the typed economy end at {ChapterNames.LastTypedChapter}.")
                );
            foreach (var step in play.Steps)
                Visit(step);
            mistakes.AddRange(writer.Finish());
            if (mistakes.Count > 0)
                throw new ChapterMistakes([.. mistakes.OrderBy(m => m.Place.Line)]);
            var sheet = new CueSheet(
                play.Chapter,
                title,
                play.Title,
                play.Hook,
                play.Music,
                play.Typed,
                ChapterNames.OpeningClip(play.Chapter),
                ChapterNames.HomeClip(play.Chapter),
                cues.FirstSet ?? "",
                cues.Finish(),
                play.Recap,
                play.Pack,
                coldOpenClip
            );
            return new CompiledChapter(play, database, conversation, sheet, heroLines, extras);
        }

        private void Visit(Step step)
        {
            if (step is LabelStep label)
            {
                writer.Label(label.Label, label.Place);
                StartClipAtNextEntry(ChapterNames.LabelClip(play.Chapter, label.Label));
                reachable = true;
                unreachableReported = false;
                return;
            }
            if (!reachable)
            {
                if (!unreachableReported)
                    mistakes.Add(new(step.Place, "Nothing leads to this step: put a label before it, or remove it."));
                unreachableReported = true;
                return;
            }
            switch (step)
            {
                case SetStep set:
                    cues.Stage(set);
                    company.Enter(set);
                    break;
                case LineStep line:
                    Line(line);
                    break;
                case ChoiceStep choice:
                    Choice(choice);
                    break;
                case GoStep go:
                    if (writer.HasWaitingLabels)
                        writer.Pass(go.Place);
                    writer.Jump(go.Label, go.Place);
                    reachable = false;
                    break;
                case EndStep:
                    End();
                    break;
            }
        }

        private void Line(LineStep line)
        {
            var speaker = actors[line.Speaker];
            var listener = ListenerOf(line);
            // Only a message reaches a set from someone who is not on it.
            if (!company.Hears(speaker.Name) && line.Directions.MessageFrom is null)
                mistakes.Add(
                    new(
                        line.Place,
                        $"'{speaker.Name}' is not on the set '{company.Set}': bring them on with a 'set:' step before "
                            + "the line, or make it a 'message:'."
                    )
                );
            if (listener is not null && !company.Hears(listener.Name))
                mistakes.Add(
                    new(
                        line.PlaceOf("to"),
                        $"'{listener.Name}' is not on the set '{company.Set}' and has not spoken there: say the line "
                            + $"to someone who is ({company.Present}), with 'to:'."
                    )
                );
            var directions = line.Directions;
            // A line the story may pass by plays a clip of its own, and so does the line after it, so the cut scene
            // never runs one line ahead of the chat.
            var passable = directions.IsConditional || directions.Cut || directions.Ask is not null;
            if (passable)
            {
                if (writer.HasWaitingLabels && directions.IsConditional)
                    writer.Pass(line.Place);
                StartClipAtNextEntry(ChapterNames.SeparateClip(play.Chapter, ++separateClips));
            }
            // A dream is the chapter's cold open: it plays before the first line, in the opening clip alone.
            var dreams = directions.DreamSeconds > 0;
            if (dreams && anyLine)
                mistakes.Add(new(line.Place, "A dream opens the chapter: only its first line may have one."));
            if (dreams && !anyLine)
                coldOpenClip = ChapterNames.OpeningClip(play.Chapter);
            anyLine = true;
            var before = writer.Open.Select(e => e.Id).ToList();
            var entry = writer.Next(speaker.Id, (listener ?? speaker).Id);
            ResolveCut(entry.Id);
            Enter(entry);
            LineExtras(entry, directions, before);
            var voice = fields.Line(entry, line.Text, line.Directions, speaker);
            EntryFieldWriter.Translations(entry, line.Translations, menu: false);
            fields.Changes(entry, line.Changes, isOutcome: false);
            var maleWordings = HeroLine.MaleWordings(line.Translations);
            if (line.Directions.MaleText is not null || maleWordings.Count > 0)
                heroLines.Add(new HeroLine(title, entry.Id, line.Directions.MaleText ?? "", "", maleWordings));
            cues.Add(
                entry.Id,
                CueKind.Line,
                speaker.Name,
                listener?.Name,
                line.Text,
                ReadingPace.LineSeconds(line.Text),
                line.Directions,
                voice
            );
            company.Spoke(speaker.Name, listener?.Name);
            // The timeline must not run on under a mini game: the clip ends with the line that starts one, and the
            // line after the game plays on.
            if (line.Directions.Game is not null)
                StartClipAtNextEntry(ChapterNames.AfterGameClip(play.Chapter, entry.Id));
            if (passable || dreams)
                StartClipAtNextEntry(ChapterNames.SeparateClip(play.Chapter, ++separateClips));
            // When its condition fails, the story goes on from where it stood before the line.
            if (directions.IsConditional)
                writer.Reopen([.. before.Select(id => conversation.GetEntry(id)!), entry]);
        }

        private void LineExtras(DialogueEntry entry, LineDirections directions, IReadOnlyList<int> before)
        {
            if (directions.If is { } remembered)
                entry.Condition = ChapterScripts.Remembers(remembered);
            else if (directions.Unless is { } forgotten)
                entry.Condition = "not " + ChapterScripts.Remembers(forgotten);
            if (directions.Card is { } card)
                extras.Cards.Add((entry.Id, card));
            if (directions.PatchText is { } patch)
                extras.Patches.Add((entry.Id, patch));
            if (directions.RemoteText is { } remote)
                extras.RemoteTexts[entry.Id] = remote;
            if (directions.Ask is not null)
                entry.Fields.Set(FieldNames.EventGuid, ChapterScripts.AskNameEvent);
            if (directions.Cut)
                pendingCut = (before, entry.Id);
        }

        /// <summary>The lines before a cut line are linked round it to the entry that follows it.</summary>
        private void ResolveCut(int next)
        {
            if (pendingCut is not { } cut)
                return;
            foreach (var from in cut.From)
                extras.Cuts.Add((from, cut.Cut, next));
            pendingCut = null;
        }

        private void Choice(ChoiceStep choice)
        {
            // Options may hold choices of their own, which count on from this one.
            var number = ++choices;
            var prompt =
                writer.HasWaitingLabels || writer.Open.Count != 1 || pendingCut is not null
                    ? writer.Pass(choice.Place)
                    : writer.Open[0];
            ResolveCut(prompt.Id);
            // The hero answers whom the option names, else whoever she was talking with here; alone, no one.
            var partner = company.PartnerOf(ScreenplayReader.Hero) is { } talksWith ? actors[talksWith] : null;
            var goOn = new List<DialogueEntry>();
            for (var i = 0; i < choice.Options.Count; i++)
            {
                var option = choice.Options[i];
                var listener = option.To is { } to ? actors[to] : partner;
                if (listener is not null && !company.Hears(listener.Name))
                    mistakes.Add(
                        new(
                            option.PlaceOf("to"),
                            $"'{listener.Name}' is not on the set '{company.Set}' and has not spoken there: say the "
                                + $"option to someone who is ({company.Present}), with 'to:'."
                        )
                    );
                StartClipAtNextEntry(ChapterNames.OptionClip(play.Chapter, number, i + 1));
                var response = writer.Branch(prompt, ChapterActors.PlayerId, (listener ?? actors.Hero).Id);
                Enter(response);
                response.DialogueText = "";
                response.Fields.Set(FieldNames.MenuText, option.Say, FieldType.Localization);
                EntryFieldWriter.Translations(response, option.Translations, menu: true);
                fields.Price(response, option.Price, number, i + 1);
                // The answer is the hero's: it is shot on her, from the side of whom she says it to.
                cues.Add(
                    response.Id,
                    CueKind.Response,
                    actors.Hero.Name,
                    listener?.Name,
                    option.Say,
                    ReadingPace.ChosenResponseSeconds
                );
                var last = response;
                if (option.Price is { Kind: PriceKind.Gems } gems)
                    last = GemsNotice(last, gems.Amount, listener);
                var said = writer.Branch(last, actors.Hero.Id, (listener ?? actors.Hero).Id);
                Enter(said);
                var voice = fields.Line(said, option.Say, LineDirections.None, actors.Hero);
                EntryFieldWriter.Translations(said, option.Translations, menu: false);
                fields.Changes(said, option.Changes, isOutcome: play.Typed);
                cues.Add(
                    said.Id,
                    CueKind.Line,
                    actors.Hero.Name,
                    listener?.Name,
                    option.Say,
                    ReadingPace.LineSeconds(option.Say),
                    voiceKey: voice
                );
                var wordings = HeroLine.MaleWordings(option.Translations);
                if (option.MaleSay is not null || wordings.Count > 0)
                {
                    heroLines.Add(new HeroLine(title, response.Id, "", option.MaleSay ?? "", wordings, Menu: true));
                    heroLines.Add(new HeroLine(title, said.Id, option.MaleSay ?? "", "", wordings));
                }
                if (option.Remember is { } remember)
                    said.Script = ChapterScripts.Then(said.Script, ChapterScripts.Remember(remember));
                var ends = PlayOptionSteps(said, option);
                if (option.Then is { } then)
                    foreach (var end in ends)
                        writer.JumpFrom(end, then, option.PlaceOf("then"));
                else
                    goOn.AddRange(ends);
            }
            writer.Reopen(goOn);
            reachable = goOn.Count > 0;
            if (reachable)
                StartClipAtNextEntry(ChapterNames.AfterChoiceClip(play.Chapter, number));
        }

        /// <summary>The steps an option plays after its words; answers the entries the story goes on from.</summary>
        private IReadOnlyList<DialogueEntry> PlayOptionSteps(DialogueEntry said, ChoiceOption option)
        {
            if (option.Steps.Count == 0)
                return [said];
            writer.Reopen([said]);
            reachable = true;
            foreach (var step in option.Steps)
                Visit(step);
            return reachable ? [.. writer.Open] : [];
        }

        // A gem option is charged by a bubble, and actor 1 gets none: a line of the hero charges it.
        private DialogueEntry GemsNotice(DialogueEntry after, int amount, Actor? listener)
        {
            var notice = writer.Branch(after, actors.Hero.Id, (listener ?? actors.Hero).Id);
            Enter(notice);
            fields.GemsNotice(notice, amount);
            cues.Add(
                notice.Id,
                CueKind.Gems,
                actors.Hero.Name,
                listener?.Name,
                EntryFields.GemsText,
                ReadingPace.GemsNoticeSeconds
            );
            return notice;
        }

        private void End()
        {
            var end = writer.Next(actors.Hero.Id, MainCharacter().Id);
            Enter(end);
            end.DialogueText = "";
            end.Script = ChapterScripts.Then(end.Script, ChapterScripts.DayEnd);
            cues.Add(end.Id, CueKind.End, actors.Hero.Name, null, "", 0);
            writer.Reopen([]);
            reachable = false;
        }

        private void StartClipAtNextEntry(string clip)
        {
            clipToStart = clip;
            entryPlaysClip = true;
        }

        // The first entry of a clip starts it: after a choice, a jump or a clip's end the timeline waits for that.
        private void Enter(DialogueEntry entry)
        {
            if (clipToStart is not { } clip)
                return;
            cues.StartClip(clip);
            if (entryPlaysClip)
                entry.Script = ChapterScripts.Then(ChapterScripts.PlayClip(clip), entry.Script);
            clipToStart = null;
        }

        /// <summary>Whom a line is said to: its 'to', or else who the speaker is talking with; none for one alone.</summary>
        private Actor? ListenerOf(LineStep line)
        {
            if (line.Directions.To is { } to)
                return actors[to];
            return company.PartnerOf(line.Speaker) is { } partner ? actors[partner] : null;
        }

        private Actor MainCharacter() =>
            play.Steps.OfType<LineStep>().FirstOrDefault(l => l.Speaker != ScreenplayReader.Hero) is { } first
                ? actors[first.Speaker]
                : actors.Hero;
    }
}
