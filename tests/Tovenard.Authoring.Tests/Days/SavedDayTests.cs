using Tovenard.Authoring.Chapters;
using Tovenard.Authoring.Days;
using Tovenard.Authoring.Sound;
using Tovenard.Authoring.Tests.Chapters;
using Tovenard.Engine.Rendering;
using Tovenard.Game.Story.CutScenes;
using Tovenard.Game.Story.Days;
using Tovenard.Game.Story.Environment;

namespace Tovenard.Authoring.Tests.Days;

public sealed class SavedDayTests
{
    /// <summary>One frame at 60 a second, and a little more: how late a signal's entry may start.</summary>
    private const double FrameSlack = 0.025;

    private const double LongestChapterSeconds = 600;

    [Theory]
    [InlineData(0, 0, 0, true)]
    [InlineData(1, 1, 1, true)]
    [InlineData(1, 0, 1, false)]
    public void Chapter_one_plays_from_its_saved_day_one_entry_per_signal_and_each_choice_plays_its_branch(
        int first,
        int second,
        int third,
        bool autoNext
    )
    {
        int[] picks = [first, second, third];
        var day = SavedChapter.Of("chapter-01.yaml");
        var chapter = day.Chapter;
        using var theatre = day.Theatre(autoNext);

        theatre.BuildAndStart();
        var taps = 0;
        var chosen = new List<(int Choice, int Entered)>();
        for (var frame = 0; frame < LongestChapterSeconds * 60 && !theatre.EndPanel.ActiveSelf; frame++)
        {
            if (theatre.AtMenu)
            {
                var choice = chosen.Count + 1;
                theatre.Dialogue.Choose(theatre.Menu[picks[chosen.Count]]);
                chosen.Add((choice, theatre.Entered.Count));
            }
            else if (theatre.Day.IsHoldingForTap)
            {
                // The player reads, then taps Next.
                theatre.Game.Run(0.5);
                Assert.True(theatre.Director.RootPaused, "A held day moved on before the tap.");
                theatre.Dialogue.OnConversationContinue();
                taps++;
            }
            theatre.Game.Step();
        }

        Assert.True(theatre.EndPanel.ActiveSelf, "The last entry did not open the chapter-end panel.");
        Assert.Equal(3, chosen.Count);
        Assert.Equal(!autoNext, taps > 0);
        foreach (var (choice, entered) in chosen)
            Assert.Equal(ChapterNames.OptionClip(1, choice, picks[choice - 1] + 1), theatre.Entered[entered].Clip);
        var cues = chapter.Cues.Clips.SelectMany(c => c.Lines.Select(l => (Clip: c.Id, Cue: l))).ToList();
        foreach (var (entry, clip, time) in theatre.Entered)
        {
            var (cueClip, cue) = cues.Single(c => c.Cue.EntryId == entry);
            Assert.Equal(cueClip, clip);
            Assert.InRange(time, cue.Start - FrameSlack, cue.Start + FrameSlack);
        }
        Assert.Equal(CueKind.End, cues.Single(c => c.Cue.EntryId == theatre.Entered[^1].Entry).Cue.Kind);
        Assert.Empty(theatre.Game.Problems);
    }

    // The free and the priced side of each choice: each branch changes set at another place.
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void At_every_hold_and_menu_only_the_set_of_the_line_being_played_shows(int pick)
    {
        var day = SavedChapter.Of("chapter-01.yaml");
        using var theatre = day.Theatre(autoNext: false);
        var clips = day.Chapter.Cues.Clips.ToDictionary(c => c.Id);

        theatre.BuildAndStart();
        var content = theatre.Day.ContentRoot!;
        var looks = new HashSet<string>(StringComparer.Ordinal);
        for (var frame = 0; frame < LongestChapterSeconds * 60 && !theatre.EndPanel.ActiveSelf; frame++)
        {
            if (
                (theatre.AtMenu || theatre.Day.IsHoldingForTap)
                && clips.GetValueOrDefault(theatre.Director.Asset!.Name) is { } clip
            )
            {
                // The line under the playhead, or the clip's last while its tail holds.
                var time = theatre.Director.Time;
                var line = clip.Lines.LastOrDefault(l => l.Start <= time && l.End > l.Start) ?? clip.Lines[^1];
                var shown = content
                    .Transform.Children.Where(c => c.SceneObject.ActiveSelf && c.SceneObject.Name.StartsWith("Stage_"))
                    .Select(c => c.SceneObject.Name)
                    .ToList();
                Assert.True(
                    shown.SequenceEqual(["Stage_" + line.Set]),
                    $"{clip.Id} at {time:0.00}: {string.Join(", ", shown)} show, not {line.Set} alone"
                );
                Assert.Single(theatre.Day.enviromentManager!.Spawned.Values, piece => piece.ActiveInHierarchy);
                SeesWhoItFrames(content, $"{clip.Id} at {time:0.00}");
                looks.Add(line.Set);
            }
            if (theatre.AtMenu)
                theatre.Dialogue.Choose(theatre.Menu[Math.Min(pick, theatre.Menu.Count - 1)]);
            else if (theatre.Day.IsHoldingForTap)
                theatre.Dialogue.OnConversationContinue();
            theatre.Game.Step();
        }

        Assert.True(theatre.EndPanel.ActiveSelf, "The chapter did not reach its end.");
        Assert.Equal(["apartment", "hospital"], looks.Order());
    }

    /// <summary>
    /// A flashback to the very room and people of the present is a staging of its own: the picture is grey for its
    /// lines alone, and in full colour again once the story is back.
    /// </summary>
    [Fact]
    public void A_flashback_is_grey_while_it_plays_and_the_present_is_in_colour_before_and_after()
    {
        var day = new SavedChapter(
            StoryFiles.Compile(
                "flashback.yaml",
                """
                chapter: 1
                title: Then
                play:
                  - set: apartment
                    cast: { You: sofa, Chloe: kitchen }
                  - Chloe: You were here the night it happened.
                  - set: apartment
                    flashback: yes
                    cast: { You: sofa, Chloe: kitchen }
                  - Chloe: Happy birthday. Don't open it yet.
                  - You: I'm opening it.
                  - set: apartment
                    cast: { You: sofa, Chloe: kitchen }
                  - You: I remember the paper. Gold, with little boats.
                  - end
                """
            )
        );
        using var theatre = day.Theatre(autoNext: false);
        var clips = day.Chapter.Cues.Clips.ToDictionary(c => c.Id);
        var seen = new List<(string Line, bool Grey)>();

        theatre.BuildAndStart();
        for (var frame = 0; frame < LongestChapterSeconds * 60 && !theatre.EndPanel.ActiveSelf; frame++)
        {
            if (theatre.Day.IsHoldingForTap && clips.GetValueOrDefault(theatre.Director.Asset!.Name) is { } clip)
            {
                var time = theatre.Director.Time;
                var line = clip.Lines.LastOrDefault(l => l.Start <= time && l.End > l.Start) ?? clip.Lines[^1];
                RenderPipeline.Current.Settings.Globals.TryGetVector(ShaderProperty.Desaturation, out var grey);
                if (seen.Count == 0 || seen[^1].Line != line.Text)
                    seen.Add((line.Text, grey.X > 0.5f));
                else
                    Assert.Equal(seen[^1].Grey, grey.X > 0.5f);
                theatre.Dialogue.OnConversationContinue();
            }
            theatre.Game.Step();
        }

        Assert.True(theatre.EndPanel.ActiveSelf, "The chapter did not reach its end.");
        Assert.Equal(
            [
                ("You were here the night it happened.", false),
                ("Happy birthday. Don't open it yet.", true),
                ("I'm opening it.", true),
                ("I remember the paper. Gold, with little boats.", false),
            ],
            seen
        );
    }

    /// <summary>The hospital's door creaks while its leaf swings open, and is quiet once it stands open.</summary>
    [Fact]
    public void A_door_creaks_while_it_swings_and_falls_quiet_when_it_stands_open()
    {
        var day = new SavedChapter(
            StoryFiles.Compile(
                "door.yaml",
                """
                chapter: 1
                title: Door
                play:
                  - set: hospital
                    cast: { You: chair, Chloe: door }
                  - Chloe: They'll know more in the morning. I'll find his chart and come straight back.
                    action: door
                  - You: Take your time. He's asleep, and I'm not going anywhere tonight.
                  - Chloe: Back in five minutes. Don't let him talk you into anything.
                  - end
                """
            )
        );
        using var theatre = day.Theatre(autoNext: false);
        theatre.BuildAndStart();
        var hinge = theatre.Day.ContentRoot!.FindInChildren<Game.Staging.Scene.SoundOnMove>(includeInactive: true)!;
        var creak = hinge.GetComponent<Engine.Audio.SoundSource>()!;
        Assert.Equal(SoundStep.EffectKey(Effects.Creak), creak.Clip!.Name);
        // The stand-in the saved day reads back is a single sample; the creak itself runs longer than a frame.
        creak.Clip = new Engine.Audio.SoundClip(
            creak.Clip.Name,
            Effects.All[Effects.Creak](),
            channels: 1,
            sampleRate: Effects.SampleRate
        );
        var (turning, creaking, creakingStill) = (0, 0, 0);
        var last = hinge.Transform.Rotation;
        for (var frame = 0; frame < LongestChapterSeconds * 60 && !theatre.EndPanel.ActiveSelf; frame++)
        {
            if (theatre.Day.IsHoldingForTap)
                theatre.Dialogue.OnConversationContinue();
            theatre.Game.Step();
            var turned = Quaternion.Dot(hinge.Transform.Rotation, last) <= 0.999999f;
            last = hinge.Transform.Rotation;
            turning += turned ? 1 : 0;
            creaking += creak.IsPlaying ? 1 : 0;
            // A frame's lag: the hinge reads its turn before the timeline moves it, so the sound starts a frame
            // after a turn begins and stops a frame after it ends; the pull and the swing after it are two turns.
            creakingStill += creak.IsPlaying && !turned ? 1 : 0;
        }

        Assert.True(theatre.EndPanel.ActiveSelf, "The chapter did not reach its end.");
        Assert.InRange(turning, 20, 200);
        Assert.InRange(creaking, 20, turning + 2);
        Assert.InRange(creakingStill, 0, 4);
        Assert.False(creak.IsPlaying);
    }

    // The live shot is one of the shown set's, and whoever it frames is there to be seen.
    private static void SeesWhoItFrames(SceneObject content, string where)
    {
        var live = content.FindInChildren<CameraBrain>()!.LiveCamera;
        Assert.True(live is { SceneObject.ActiveInHierarchy: true }, $"{where}: the live shot {live?.Name} is hidden");
        foreach (var framed in live!.GetComponent<DayShotAim>() is { } aim ? new[] { aim.subject, aim.partner } : [])
            Assert.True(
                framed is null || framed.SceneObject.ActiveInHierarchy,
                $"{where}: {live.Name} frames the hidden {framed?.actorId}"
            );
    }

    [Fact]
    public void A_saved_day_spawns_its_sets_into_their_folders_and_shows_only_the_set_being_played()
    {
        using var theatre = SavedChapter.Of("chapter-01.yaml").Theatre();

        theatre.BuildAndStart();

        var spawned = theatre.Day.enviromentManager!.Spawned;
        Assert.Equal([EnvTYPE.Hero_Interior, EnvTYPE.Hospital_Interior], spawned.Keys.Order());
        Assert.Equal("sets/apartment", spawned[EnvTYPE.Hero_Interior].Name);
        Assert.Equal(nameof(EnvTYPE.Hero_Interior), spawned[EnvTYPE.Hero_Interior].Transform.Parent!.SceneObject.Name);
        var content = theatre.Day.ContentRoot!;
        Assert.True(content.ActiveInHierarchy);
        Assert.True(content.Transform.Find("Stage_apartment")!.SceneObject.ActiveSelf);
        Assert.False(content.Transform.Find("Stage_hospital")!.SceneObject.ActiveSelf);
        Assert.True(spawned[EnvTYPE.Hero_Interior].ActiveInHierarchy);
        Assert.False(spawned[EnvTYPE.Hospital_Interior].ActiveInHierarchy);
    }
}

public sealed class SavedDayFormTests
{
    /// <summary>
    /// Chapter two plays the docks, whose lamp by the water is failing, and asks for a shot over a shoulder: both
    /// survive the saved form with what they act on, the lamp its own light and the shot a focus on the speaker's
    /// face, past the listener's shoulder, through a lens that has the last word over the story's own focus.
    /// </summary>
    [Fact]
    public void The_failing_lamp_and_the_focus_over_a_shoulder_reach_the_saved_day()
    {
        var root = SavedChapter.Of("chapter-02.yaml").Read();
        var content = root.Transform.Find(DayComposer.ContentName)!.SceneObject;

        var flickers = content.FindAllInChildren<Game.Staging.Scene.AmbientFlicker>(includeInactive: true);
        var flicker = Assert.Single(flickers);
        Assert.Same(flicker.GetComponent<Light>(), flicker.targetLight);
        Assert.StartsWith("Stage_docks", flicker.Transform.Parent!.Parent!.SceneObject.Name, StringComparison.Ordinal);

        var overs = content
            .FindAllInChildren<VirtualCamera>(includeInactive: true)
            .Where(c => c.Name.Contains("_over_", StringComparison.Ordinal))
            .ToList();
        Assert.NotEmpty(overs);
        foreach (var camera in overs)
        {
            var focus = camera.GetComponent<Game.Staging.Look.VornShotFocus>();
            Assert.NotNull(focus);
            Assert.Null(focus.target);
            var names = camera.Name.Split("_over_")[1].Split('_');
            var figures = camera.Transform.Parent!.Parent!.SceneObject.FindAllInChildren<DayFigure>();
            float Across(string who)
            {
                var feet = figures.Single(f => f.actorId == who).Transform.Position - camera.Transform.Position;
                return new Vector2(feet.X, feet.Z).Length();
            }
            Assert.InRange(focus.distance, Across(names[0]) - 0.3f, Across(names[0]) + 0.3f);
            Assert.True(focus.distance > Across(names[1]) + 0.3f, $"{camera.Name} focuses on the shoulder");
        }
        var lens = content.FindInChildren<Game.Staging.Look.VornShotDOF>(includeInactive: true)!;
        Assert.Same(content.FindInChildren<CameraBrain>(includeInactive: true), lens.brain);
        Assert.True(lens.GetComponent<Volume>()!.Priority > Game.Staging.Look.StoryDepthOfField.VolumePriority);
    }

    [Fact]
    public void Every_clip_survives_the_saved_form_with_its_cameras_figures_signals_and_music()
    {
        var day = SavedChapter.Of("chapter-01.yaml");
        var chapter = day.Chapter;
        var root = day.Read();
        var handler = root.GetComponent<Game.Story.CutScenes.MerrowindStoryCommonCutSceneEventHandler>()!;
        var clips = handler.cutSceneBaseData.cutSceneList.cutSceneClips;

        Assert.Equal(chapter.Cues.Clips.Select(c => c.Id).Append(chapter.Cues.HomeClip), clips.Select(c => c.id));
        foreach (var clip in chapter.Cues.Clips)
        {
            var sheet = clips.Single(c => c.id == clip.Id).sheet!;
            Assert.Equal(clip.Lines.Count(l => l.EndsWithAdvance), sheet.signals.Count);
            Assert.Equal(
                clip.Lines.Where(l => l.EndsWithAdvance).Select(l => l.End - DayComposer.AdvanceBeforeCutSeconds),
                sheet.signals.Select(s => s.time)
            );
            Assert.All(sheet.shots, s => Assert.StartsWith("QV_", s.camera!.Name, StringComparison.Ordinal));
            Assert.All(sheet.shots, s => Assert.True(s.camera!.Transform.IsChildOf(root.Transform)));
            Assert.Equal(clip.Duration, sheet.shots[^1].start + sheet.shots[^1].duration, 6);
            Assert.All(sheet.acting, a => Assert.Contains(a.figure!.actorId, clip.Lines.SelectMany(l => l.Marks.Keys)));
            Assert.Equal(
                clip.Lines.Count(l => DayActing.Speaks(l) && l.Marks.ContainsKey(l.Speaker)),
                sheet.mouths.Count
            );
            Assert.Equal("music/night", sheet.music);
        }
        var home = clips.Single(c => c.id == chapter.Cues.HomeClip).sheet!;
        Assert.True(home.loops);
        Assert.Contains("Homescreen", chapter.Cues.HomeClip, StringComparison.Ordinal);
        var figures = root.FindAllInChildren<Game.Story.Days.DayFigure>(includeInactive: true);
        Assert.Equal(
            ["cast/Ava", "cast/Chloe", "cast/Dad", "cast/Sofia"],
            figures.Select(f => day.StandIns.AddressOf(f.model!)).Distinct().Order()
        );
    }

    /// <summary>
    /// A two-shot asked of a pair on the apartment's marks: side by side or one behind the other at talking distance,
    /// both faces are seen in one picture (the one further back is not turned away from it); across the room the pair
    /// is too small, and the speaker is shot alone.
    /// </summary>
    [Theory]
    [InlineData("sofa", "kitchen", "two")]
    [InlineData("centre", "kitchen", "two")]
    [InlineData("kitchen", "centre", "two")]
    [InlineData("shelf", "door", "close")]
    public void A_pair_at_talking_distance_keeps_its_two_shot(string heroMark, string chloeMark, string kind)
    {
        var chapter = StoryFiles.Compile(
            "pair.yaml",
            $"""
            chapter: 1
            title: Pair
            play:
              - set: apartment
                cast: {"{"} You: {heroMark}, Chloe: {chloeMark} {"}"}
              - Chloe: Are you listening to me?
                shot: two
              - You: Every word.
              - Chloe: Then say it back.
              - end
            """
        );
        var root = new SavedChapter(chapter).Read();
        var sheet = root.GetComponent<CutSceneEventHandler>()!.cutSceneBaseData.cutSceneList.cutSceneClips[0].sheet!;

        Assert.All(sheet.shots.Skip(1), shot =>
            Assert.Contains($"_{kind}_", shot.camera!.Name, StringComparison.Ordinal)
        );
    }

    public static TheoryData<string> StoryChapters() => [.. StoryFiles.ChapterFileNames()];

    // Each set step stages its people anew: one figure a mark, none carried over from an earlier staging of the set;
    // every close-up sees a face, and every camera stands inside the room.
    [Theory]
    [MemberData(nameof(StoryChapters))]
    public void Every_staging_has_its_own_people_on_their_own_marks_and_its_cameras_inside_the_walls(string fileName)
    {
        var day = SavedChapter.Of(fileName);
        var chapter = day.Chapter;
        var sets = Authoring.Sets.SetCatalog.Sets.Select(build => build()).ToDictionary(s => s.Name);
        var stagings = SavedChapter.Stagings(day.Read()).ToList();
        var lines = chapter.Cues.Clips.SelectMany(c => c.Lines).ToList();
        var staged = lines.Select(l => (l.Set, Cast: l.Marks.Keys.Order().ToList()));

        Assert.Equal(
            lines.DistinctBy(l => (l.Set, string.Join(",", l.Marks.OrderBy(m => m.Key)))).Count(),
            stagings.Count
        );
        foreach (var (staging, setName) in stagings)
        {
            var figures = staging.FindAllInChildren<DayFigure>(includeInactive: true);
            Assert.Contains((setName, figures.Select(f => f.actorId).Order().ToList()), staged, new StagedCast());
            foreach (var figure in figures)
                Assert.All(figures.Where(f => f != figure), other =>
                    Assert.True(
                        Vector3.Distance(figure.Transform.LocalPosition, other.Transform.LocalPosition) > 0.5f,
                        $"{staging.Name}: {figure.actorId} and {other.actorId} stand on one spot"
                    )
                );
            var cameras = staging.FindAllInChildren<VirtualCamera>(includeInactive: true);
            // A close-up comes from the side a face looks to, never from behind the head; a speaker turns toward the
            // one spoken to, so the close-up keeps to that side too. One framed for people off their marks, named with
            // a number, is judged where they then stand, with the others.
            var onMarks = cameras.Where(c => !System.Text.RegularExpressions.Regex.IsMatch(c.Name, "_[0-9]+$"));
            foreach (var camera in onMarks.Where(c => c.Name.Contains("_close_", StringComparison.Ordinal)))
            {
                var subject = camera.GetComponent<DayShotAim>()!.subject!.Transform;
                var facing = Vector3.Transform(Vector3.UnitZ, subject.LocalRotation);
                var toCamera = (camera.Transform.LocalPosition - subject.LocalPosition) with { Y = 0 };
                Assert.True(Vector3.Dot(facing, toCamera) > 0, $"{camera.Name} looks at the back of the head");
                var listener = camera.Name.Split('_')[^1];
                if (figures.FirstOrDefault(f => f.actorId == listener && f.Transform != subject) is not { } heard)
                    continue;
                var toListener = (heard.Transform.LocalPosition - subject.LocalPosition) with { Y = 0 };
                Assert.True(
                    Vector3.Dot(Vector3.Normalize(toListener), Vector3.Normalize(toCamera)) > -0.5f,
                    $"{camera.Name} looks at {subject.SceneObject.Name} from behind as they turn to {listener}"
                );
            }
            if (sets[setName].Walls is not { } walls)
                continue;
            foreach (var camera in cameras)
                Assert.True(
                    walls.Holds(camera.Transform.LocalPosition, 0.25f),
                    $"{camera.Name} stands at {camera.Transform.LocalPosition}, in or beyond a wall of the {setName}"
                );
        }
    }

    // Every story camera of every chapter, where the day's camera stands when it follows the faces, and with everyone
    // where they stand while it is live, walked off their marks or on them: no set piece and no one's body between the
    // lens and a framed face, no framed face seen from behind or its hair under the counters, nothing filling the picture.
    [Theory]
    [MemberData(nameof(StoryChapters))]
    public void Every_story_camera_sees_its_faces_past_the_set_and_the_people_on_it(string fileName)
    {
        var faults = SightFaults(SavedChapter.Of(fileName).Read());

        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }

    /// <summary>
    /// Two walk together for a hand-over and are seen together there, not from where they stood; the one who took the
    /// folder reads it on the way back to the mark, turned from the giver, and that walk is seen wide, not in a
    /// close-up from the giver's side that would see the back of the head. Back on the mark, the close-up returns.
    /// </summary>
    [Fact]
    public void Shots_frame_people_where_they_walk_to_and_a_walk_is_seen_wide()
    {
        var chapter = StoryFiles.Compile(
            "folder.yaml",
            """
            chapter: 1
            title: Folder
            play:
              - set: apartment
                cast: { You: table, Chloe: shelf }
              - You: Chloe? What is it?
              - Chloe: Here. Read it before anyone else in this building does.
                action: hand_over
                shot: two
              - You: "..."
                action: read
                shot: close
              - You: It's his handwriting.
                shot: close
              - end
            """
        );
        var root = new SavedChapter(chapter).Read();
        var sheet = root.GetComponent<CutSceneEventHandler>()!.cutSceneBaseData.cutSceneList.cutSceneClips[0].sheet!;
        var cameras = chapter
            .Cues.Clips[0]
            .Lines.Where(l => l.Kind == CueKind.Line)
            .Select(l => sheet.shots.Single(k => k.start <= l.Start + 1e-6 && l.Start < k.start + k.duration))
            .Select(k => k.camera!.Name)
            .ToList();

        Assert.Collection(
            cameras,
            opening => Assert.EndsWith("_wide", opening),
            together => Assert.Matches("_two_Chloe_You_[0-9]+$", together),
            walking => Assert.EndsWith("_wide", walking),
            back => Assert.EndsWith("_close_You_Chloe", back)
        );
        Assert.Empty(SightFaults(root));
    }

    private static SortedSet<string> SightFaults(SceneObject root)
    {
        var sets = Authoring.Sets.SetCatalog.Sets.Select(build => build()).ToDictionary(s => s.Name);
        var stagings = SavedChapter.Stagings(root).ToDictionary(s => s.Staging, s => s.Set);
        var sheets = root.GetComponent<CutSceneEventHandler>()!
            .cutSceneBaseData.cutSceneList.cutSceneClips.Select(c => c.sheet!)
            .ToList();
        var faults = new SortedSet<string>(StringComparer.Ordinal);
        foreach (var sheet in sheets)
        foreach (var shot in sheet.shots)
        {
            if (shot.camera?.GetComponent<DayShotAim>() is not { subject: { } subject } aim)
                continue;
            var camera = shot.camera;
            var staging = camera.Transform.Parent!.Parent!.SceneObject;
            var figures = staging.FindAllInChildren<DayFigure>(includeInactive: true);
            var steps = sheet.steps.Where(k => figures.Contains(k.figure!)).ToList();
            var moment = ShotMoment.Time(shot.start, shot.start + shot.duration, steps)?.Time;
            var sight = ShotSight.Of(
                sets[stagings[staging]],
                [.. figures.Select(f => BodyAt(f, moment, steps.Where(k => k.figure == f).ToList(), sheet.duration))]
            );
            var lookAt = camera.Transform.LocalPosition - aim.offset;
            var framed = new[] { subject, aim.partner }.OfType<DayFigure>().Select(f => f.actorId!).ToList();
            var standOff = aim.partner is { } pair
                ? DayShotAim.FitPair(
                    aim.offset,
                    EyesOf(sight, subject.actorId!),
                    EyesOf(sight, pair.actorId!),
                    aim.aimBelow,
                    camera.FieldOfView,
                    DayShotAim.PictureAspect
                )
                : aim.offset;
            // Over the shoulder, the listener named last is the shoulder the shot looks past.
            var over = System.Text.RegularExpressions.Regex.Match(camera.Name, "_over_[^_]+_([^_]+)");
            var spoilt = sight.Spoilt(
                lookAt + standOff,
                lookAt,
                camera.FieldOfView,
                framed,
                over.Success ? over.Groups[1].Value : null
            );
            if (spoilt is not null)
                faults.Add($"{camera.Name}: {spoilt}");
        }
        return faults;
    }

    /// <summary>Someone of a staging where their steps put them at a moment of the clip, or on their mark.</summary>
    private static ShotSight.Body BodyAt(DayFigure figure, double? moment, List<DayStepKey> steps, double duration)
    {
        var (mark, turn) = (figure.Transform.LocalPosition, figure.Transform.LocalRotation);
        var posture = figure.restClip switch
        {
            Authoring.Motion.MotionNames.Sit => Posture.Sit,
            Authoring.Motion.MotionNames.Lie => Posture.Lie,
            _ => Posture.Stand,
        };
        if (moment is not { } at || steps.Count == 0)
            return ShotSight.Body.On(figure.actorId!, mark, turn, posture);
        var (offset, yaw) = DayStepPath.Of(steps, duration).At(at);
        var turned = Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw * MathF.PI / 180) * turn;
        return ShotSight.Body.On(figure.actorId!, mark + Vector3.Transform(offset, turn), turned, posture);
    }

    private static Vector3 EyesOf(ShotSight sight, string who) => sight.Bodies.Single(b => b.Who == who).Eyes;

    private sealed class StagedCast : IEqualityComparer<(string Set, List<string> Cast)>
    {
        public bool Equals((string Set, List<string> Cast) a, (string Set, List<string> Cast) b) =>
            a.Set == b.Set && a.Cast.SequenceEqual(b.Cast);

        public int GetHashCode((string Set, List<string> Cast) staged) =>
            staged.Set.GetHashCode(StringComparison.Ordinal);
    }

    [Fact]
    public void The_coming_soon_day_loops_its_backdrop_behind_the_home_screen_for_good()
    {
        var saved = DayStep.Compose([]);
        using var game = new TestGame();
        var template = SavedChapter.Read(saved, saved.ComingSoon, new ModelStandIns());
        EnvironmentLoads.Instantiate = (key, parent) => Task.FromResult<SceneObject?>(new SceneObject(key));
        HMClipEndContinue.Install();
        var day = Objects.Instantiate(template).GetComponent<CommingSoonCutSceneEventHandler>()!;
        game.Await(day.InitializeEnvironments());

        day.HomeScreenCycle();
        game.Run(DayComposer.HomeLoopSeconds * 1.5);

        Assert.Equal(CommingSoonCutSceneEventHandler.ComingSoonClip, day.currentActiveDirector!.Asset!.Name);
        Assert.True(day.currentActiveDirector.IsPlaying);
        Assert.InRange(day.currentActiveDirector.Time, 0, DayComposer.HomeLoopSeconds * 0.6);
        Assert.False(day.isPaused);
        Assert.Equal("sets/VornHomeBackdrop", day.enviromentManager!.Spawned.Values.Single().Name);
    }
}
