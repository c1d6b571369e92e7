using Tovenard.Authoring.Chapters;
using Tovenard.Authoring.Motion;
using Tovenard.Authoring.Sets;
using Tovenard.Authoring.Sound;
using Tovenard.Engine.Audio;
using Tovenard.Engine.Rendering;
using Tovenard.Engine.Timelines;
using Tovenard.Game.Chat.Economy.Plates;
using Tovenard.Game.Hero;
using Tovenard.Game.Staging.Contact;
using Tovenard.Game.Staging.Look;
using Tovenard.Game.Story.CutScenes;
using Tovenard.Game.Story.Days;
using Tovenard.Game.Story.Environment;
using Tovenard.Game.Story.Events;

namespace Tovenard.Authoring.Days;

/// <summary>
/// Composes a chapter's day scene from its cue sheet: the root with the story's handler (and, for a typed chapter, the
/// stat plates' mirror), the content root with the
/// set folders, each set's lights, figures and cameras, and the day camera; beside it the one director, with a
/// saved clip for every clip the sheet names and the looping home clip.
/// </summary>
public sealed class DayComposer(
    Func<string, SetModel> setOf,
    Func<string, Model> models,
    EnviromentSO environments,
    IReadOnlyDictionary<string, string> humanoid,
    Func<string, SoundClip> sounds
)
{
    public const string ContentName = "Content";
    public const string DirectorName = "Director";
    public const string DayCameraName = "Day Camera";
    public const string ColdOpenName = "Cold Open";
    public const string ShotFocusName = "Shot Focus";

    /// <summary>Above the story's automatic depth of field, so that a shot's own focus wins while it is live.</summary>
    public const float ShotFocusPriority = StoryDepthOfField.VolumePriority + 10;

    /// <summary>The cold open's frame packs for the two heroes' own looks; the variant looks have theirs.</summary>
    public const string AvaDreamPack = HMHero.ResourceFolder + "qv01_dream_ava";
    public const string JimDreamPack = HMHero.ResourceFolder + "qv01_dream_jim";

    /// <summary>The home loop's length; long enough that its return is not noticed behind the home screen.</summary>
    public const double HomeLoopSeconds = 12;

    /// <summary>
    /// How long before its line's end an entry's advance signal comes. A signal that holds the timeline holds it at its
    /// own moment, so a signal just before the cut keeps the line's shot on screen while the line waits for a tap or
    /// its voice; at the cut itself the next line's shot would already show.
    /// </summary>
    public const double AdvanceBeforeCutSeconds = 0.01;

    public SceneObject Compose(CueSheet sheet)
    {
        var root = SceneObject.Template("Day_" + ChapterNames.Chapter(sheet.Chapter));
        var handler = root.AddComponent<MerrowindStoryCommonCutSceneEventHandler>();
        // From a typed chapter on, the counters show the economy's stats for good.
        if (sheet.Typed)
            root.AddComponent<VornStatPlateMirror>();
        var day = new DayFrame(
            sheet,
            root,
            handler,
            setOf,
            models,
            environments,
            humanoid,
            sounds(SoundStep.EffectKey(Effects.Creak))
        );
        var clips = new List<CutSceneClip>();
        foreach (var clip in sheet.Clips)
            clips.Add(
                new CutSceneClip
                {
                    id = clip.Id,
                    sheet = day.Clip(sheet.Chapter, clip, SoundStep.MusicKey(sheet.Music)),
                }
            );
        clips.Add(new CutSceneClip { id = sheet.HomeClip, sheet = day.HomeLoop(sheet) });
        day.HideUnshown(clips.Select(c => c.sheet!));
        var skips = sheet
            .Clips.SelectMany(c =>
                c.Lines.Where(l => l.Skip > 0)
                    .Select(l => new HMSkipRanges.Range
                    {
                        clip = c.Id,
                        from = (float)l.Start,
                        to = (float)(l.Start + l.Skip),
                    })
            )
            .ToList();
        // The lead-ins a writer skips stay in the clips, and the day jumps over them.
        if (skips.Count > 0)
            root.AddComponent<HMSkipRanges>().ranges = [.. skips];
        handler.hasHomeScreen = true;
        handler.cutSceneBaseData = new CutSceneBaseData
        {
            conversationID = sheet.ConversationTitle,
            startDayClipName = sheet.StartClip,
            homeScreenCycleClip = sheet.HomeClip,
            cutSceneList = new CutSceneList { dayName = root.Name, cutSceneClips = [.. clips] },
        };
        if (sheet.ColdOpenClip is { } coldOpen)
            AddColdOpen(root, coldOpen);
        day.HideAllButFirstSet();
        return root;
    }

    /// <summary>The dream the chapter opens on, drawn over the scene while its clip plays, with its three sounds.</summary>
    private void AddColdOpen(SceneObject root, string clip)
    {
        var frames = DaySet.Child(root.Transform, ColdOpenName).AddComponent<HMColdOpenFrames>();
        frames.clip = clip;
        frames.avaFrames = AvaDreamPack;
        frames.jimFrames = JimDreamPack;
        frames.ringSfx = sounds(SoundStep.EffectKey(Effects.Ring));
        frames.hitSfx = sounds(SoundStep.EffectKey(Effects.Hit));
        frames.glassSfx = sounds(SoundStep.EffectKey(Effects.Glass));
    }

    /// <summary>The parts every day has, and the sets it has built so far.</summary>
    private sealed class DayFrame
    {
        private readonly CueSheet cueSheet;
        private readonly Func<string, SetModel> setOf;
        private readonly Func<string, Model> models;
        private readonly IReadOnlyDictionary<string, string> humanoid;
        private readonly SoundClip creak;
        private readonly SceneObject content;
        private readonly SceneObject folders;
        private readonly EnviromentManager environment;
        private readonly Dictionary<string, DaySet> stagings = new(StringComparer.Ordinal);
        private readonly Dictionary<string, SceneObject> setFolders = new(StringComparer.Ordinal);
        private readonly List<DaySet> order = [];
        private readonly DayProps props = new();
        private readonly DayContacts contacts;

        public DayFrame(
            CueSheet cueSheet,
            SceneObject root,
            CutSceneEventHandler handler,
            Func<string, SetModel> setOf,
            Func<string, Model> models,
            EnviromentSO environments,
            IReadOnlyDictionary<string, string> humanoid,
            SoundClip creak
        )
        {
            (this.cueSheet, this.setOf, this.models, this.humanoid, this.creak) = (
                cueSheet,
                setOf,
                models,
                humanoid,
                creak
            );
            contacts = new DayContacts(root.AddComponent<VornContactIK>());
            content = DaySet.Child(root.Transform, ContentName);
            folders = DaySet.Child(content.Transform, DayNames.SetsFolder);
            environment = content.AddComponent<EnviromentManager>();
            environment.environmentsParent = folders.Transform;
            environment.enviromentDatabase = environments;
            handler.enviromentManager = environment;

            var cameraObject = DaySet.Child(content.Transform, DayCameraName);
            cameraObject.Tag = Camera.MainTag;
            var camera = cameraObject.AddComponent<Camera>();
            camera.FieldOfView = ShotFraming.WideFieldOfView;
            camera.BackgroundColor = DaySet.Background;
            camera.DrawsSky = true;
            var brain = cameraObject.AddComponent<CameraBrain>();
            cameraObject.AddComponent<DayFocus>();
            AddShotFocus(cameraObject, brain);
            handler.levelCamera = cameraObject;

            var directorObject = DaySet.Child(root.Transform, DirectorName);
            handler.currentActiveDirector = directorObject.AddComponent<TimelinePlayer>();
            directorObject.AddComponent<SingalCallBack>().cutSceneEventHandler = handler;
        }

        /// <summary>
        /// The lens of the shots that carry a focus of their own, through a lens's blur, in front of the face as well
        /// as behind it; its volume lies above the story's automatic focus, which every other shot keeps.
        /// </summary>
        private static void AddShotFocus(SceneObject cameraObject, CameraBrain brain)
        {
            var lens = DaySet.Child(cameraObject.Transform, ShotFocusName);
            lens.AddComponent<Volume>().Priority = ShotFocusPriority;
            var shots = lens.AddComponent<VornShotDOF>();
            shots.brain = brain;
            shots.mode = VornShotDOF.Mode.Bokeh;
        }

        /// <summary>
        /// The staging a line plays on: its set with the people its set step placed, on their marks. A set the
        /// screenplay comes back to with the same people is the same staging; with other people or marks it is one
        /// of its own, with its own figures and cameras, so that no one stands on a mark another now has, and no
        /// one waits on the set before the screenplay brings them on; so is a flashback to a set.
        /// </summary>
        public DaySet Stage(LineCue cue)
        {
            var key = StagingKey(cue);
            if (stagings.TryGetValue(key, out var made))
                return made;
            var earlier = order.Count(s => s.SetName == cue.Set);
            var name = earlier == 0 ? cue.Set : $"{cue.Set}_{earlier + 1}";
            var set = new DaySet(
                name,
                cue.Set,
                setOf(cue.Set),
                Folder(cue.Set),
                content.Transform,
                models,
                humanoid,
                creak,
                cue.Flashback
            );
            var talks = Conversations(key);
            set.Cast(cue.Marks, who => talks.GetValueOrDefault(who));
            stagings[key] = set;
            order.Add(set);
            return set;
        }

        /// <summary>Whom each person of a staging exchanges the most lines with there, the earlier partner on a tie.</summary>
        private Dictionary<string, string> Conversations(string stagingKey)
        {
            var pairs = cueSheet
                .Clips.SelectMany(c => c.Lines)
                .Where(l => l.Kind == CueKind.Line && l.Listener is { } listener && listener != l.Speaker)
                .Where(l => StagingKey(l) == stagingKey)
                .SelectMany(l => new[] { (Who: l.Speaker, With: l.Listener!), (Who: l.Listener!, With: l.Speaker) });
            return pairs
                .GroupBy(p => p.Who, StringComparer.Ordinal)
                .ToDictionary(
                    byWho => byWho.Key,
                    byWho => byWho.GroupBy(p => p.With, StringComparer.Ordinal).MaxBy(g => g.Count())!.Key,
                    StringComparer.Ordinal
                );
        }

        // A flashback is a staging of its own, even with the same people on the same marks: it is seen in grey.
        private static string StagingKey(LineCue cue) =>
            cue.Set
            + (cue.Flashback ? " as it was:" : ":")
            + string.Join(",", cue.Marks.OrderBy(m => m.Key, StringComparer.Ordinal));

        private SceneObject Folder(string setName)
        {
            if (setFolders.TryGetValue(setName, out var made))
                return made;
            if (!DayNames.SetPieces.TryGetValue(setName, out var piece))
                throw new InvalidDataException($"No set piece stands for the set '{setName}'.");
            var folder = DaySet.Child(folders.Transform, piece.ToString());
            environment.environmentsToSpawn.Add(piece);
            setFolders[setName] = folder;
            return folder;
        }

        public DayClipSheet Clip(int chapter, ClipCues clip, string music)
        {
            var sheet = new DayClipSheet { duration = clip.Duration, music = music };
            var motion = new MotionRuns(sheet);
            var walks = contacts.Stage(clip, Stage, sheet);
            foreach (var cue in clip.Lines)
            {
                var set = Stage(cue);
                var seconds = cue.End - cue.Start;
                if (seconds <= 0)
                    continue;
                Show(sheet, set, cue.Start, cue.End);
                var camera = ShotMoment.Of(cue, set, sheet.steps, clip.Duration) switch
                {
                    { Walking: true } => set.Wide(),
                    { } moment => set.Shot(cue.Shot, cue.Speaker, cue.Listener, moment.Moved),
                    null => set.Shot(cue.Shot, cue.Speaker, cue.Listener),
                };
                sheet.shots.Add(Shot(sheet, cue, camera));
                foreach (var who in cue.Marks.Keys)
                {
                    var figure = set.Figure(who)!;
                    var speaks = who == cue.Speaker && DayActing.Speaks(cue);
                    var clipName = DayCasting.ClipFor(set.PostureOf(who), speaks, who == cue.Listener, cue.EntryId);
                    // On foot there and back, and standing easy while there, so that a hand the contact leaves free
                    // hangs at rest; the line's own clip while turning.
                    var from = cue.Start;
                    foreach (var (start, end, away) in AwayIn(walks, who, cue))
                    {
                        motion.Add(figure, clipName, from, start);
                        motion.Add(figure, away, start, end);
                        from = end;
                    }
                    motion.Add(figure, clipName, from, cue.End);
                    sheet.acting.Add(
                        new DayActingKey
                        {
                            start = cue.Start,
                            duration = seconds,
                            figure = figure,
                            data = DayActing.For(chapter, cue, who),
                        }
                    );
                    if (speaks)
                        sheet.mouths.Add(DayActing.Mouth(cue, figure));
                }
                if (cue.EndsWithAdvance)
                    sheet.signals.Add(
                        new DaySignalKey
                        {
                            time = Math.Max(cue.Start, cue.End - AdvanceBeforeCutSeconds),
                            name = nameof(SingalCallBack.AdvanceConversation),
                        }
                    );
            }
            StretchLastKeys(sheet, clip.Duration);
            props.Stage(clip, Stage);
            return sheet;
        }

        /// <summary>
        /// The stretches of a line over which someone is away from the mark, in order, cut to the line, with the clip
        /// the body plays: the walk there and back, and the idle stand between where the walk rests the hands.
        /// </summary>
        private static IEnumerable<(double Start, double End, string Clip)> AwayIn(
            IReadOnlyList<DayContacts.Walk> walks,
            string who,
            LineCue cue
        ) =>
            walks
                .Where(w => w.Who == who && w.Seconds > 0)
                .SelectMany(w =>
                    new[]
                    {
                        (w.There.Start, w.There.End, MotionNames.Walk),
                        (w.There.End, w.Rests ? w.Back.Start - DayContacts.TurnSeconds : w.There.End, MotionNames.Idle),
                        (w.Back.Start, w.Back.End, MotionNames.Walk),
                    }
                )
                .Select(s => (Start: Math.Max(s.Item1, cue.Start), End: Math.Min(s.Item2, cue.End), Clip: s.Item3))
                .Where(s => s.End > s.Start)
                .OrderBy(s => s.Start);

        /// <summary>The chapter's first set seen wide, its people idling, looping behind the home screen.</summary>
        public DayClipSheet HomeLoop(CueSheet cues)
        {
            var sheet = new DayClipSheet { duration = HomeLoopSeconds, loops = true };
            var first = cues.Clips.SelectMany(c => c.Lines).FirstOrDefault(l => l.Set == cues.HomeSet);
            var set = Stage(
                first ?? throw new InvalidDataException($"The set '{cues.HomeSet}' the chapter opens on has no line.")
            );
            Show(sheet, set, 0, HomeLoopSeconds);
            sheet.shots.Add(
                new DayShotKey
                {
                    start = 0,
                    duration = HomeLoopSeconds,
                    camera = set.Wide(),
                }
            );
            foreach (var who in first?.Marks.Keys ?? [])
                if (set.Figure(who) is { } figure)
                    sheet.motion.Add(
                        new DayMotionKey
                        {
                            start = 0,
                            duration = HomeLoopSeconds,
                            figure = figure,
                            clip = DayCasting.ClipFor(set.PostureOf(who), false, false, 0),
                        }
                    );
            return sheet;
        }

        /// <summary>
        /// Each clip hides the sets it does not play in: a clip's show keys turn on and off only the sets it names,
        /// and a set the clip before it left on would stand in the same place as this clip's own.
        /// </summary>
        public void HideUnshown(IEnumerable<DayClipSheet> sheets)
        {
            var parts = order.SelectMany(set => new[] { set.Folder, set.Group }).Distinct().ToList();
            foreach (var sheet in sheets)
                sheet.hidden = [.. parts.Where(part => sheet.shows.All(key => key.target != part))];
        }

        /// <summary>Only the staging the day opens on is shown before a clip says otherwise.</summary>
        public void HideAllButFirstSet()
        {
            for (var i = 1; i < order.Count; i++)
            {
                if (order[i].Folder != order[0].Folder)
                    order[i].Folder.SetActive(false);
                order[i].Group.SetActive(false);
            }
        }

        private static DayShotKey Shot(DayClipSheet sheet, LineCue cue, VirtualCamera camera)
        {
            // A shot that goes on into the next entry is one key, so the brain never cuts to the camera it has.
            if (sheet.shots.Count > 0 && sheet.shots[^1].camera == camera)
            {
                var last = sheet.shots[^1];
                sheet.shots.RemoveAt(sheet.shots.Count - 1);
                last.duration = cue.End - last.start;
                return last;
            }
            return new DayShotKey
            {
                start = cue.Start,
                duration = cue.End - cue.Start,
                camera = camera,
            };
        }

        private static void Show(DayClipSheet sheet, DaySet set, double start, double end)
        {
            foreach (var target in new[] { set.Folder, set.Group })
            {
                var last = sheet.shows.LastOrDefault(k => k.target == target);
                if (last is not null && Math.Abs(last.start + last.duration - start) < 1e-6)
                    last.duration = end - last.start;
                else
                    sheet.shows.Add(
                        new DayShowKey
                        {
                            start = start,
                            duration = end - start,
                            target = target,
                        }
                    );
            }
        }

        // The clip runs a little past its last advance: what was on screen holds until it ends.
        private static void StretchLastKeys(DayClipSheet sheet, double duration)
        {
            if (sheet.shots.Count > 0)
                sheet.shots[^1].duration = duration - sheet.shots[^1].start;
            // What shows at the last advance: a set's folder and its group end there together, so the end is taken
            // once, before either of them is stretched.
            var lastEnd = sheet.shows.Count > 0 ? sheet.shows.Max(k => k.start + k.duration) : 0;
            foreach (var group in sheet.shows.GroupBy(k => k.target))
            {
                var last = group.Last();
                if (last.start + last.duration >= lastEnd - 1e-6)
                    last.duration = duration - last.start;
            }
            foreach (var group in sheet.motion.GroupBy(k => k.figure))
                group.Last().duration = Math.Max(group.Last().duration, duration - group.Last().start);
        }
    }

    /// <summary>Joins a figure's entries that play the same clip into one key, so the clip runs on unbroken.</summary>
    private sealed class MotionRuns(DayClipSheet sheet)
    {
        private readonly Dictionary<DayFigure, DayMotionKey> last = [];

        public void Add(DayFigure figure, string clip, double start, double end)
        {
            if (end <= start)
                return;
            if (
                last.TryGetValue(figure, out var previous)
                && previous.clip == clip
                && Math.Abs(previous.start + previous.duration - start) < 1e-6
            )
            {
                previous.duration = end - previous.start;
                return;
            }
            var key = new DayMotionKey
            {
                start = start,
                duration = end - start,
                figure = figure,
                clip = clip,
            };
            sheet.motion.Add(key);
            last[figure] = key;
        }
    }
}
