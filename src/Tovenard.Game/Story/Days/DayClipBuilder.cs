using Tovenard.Engine.Animation;
using Tovenard.Engine.Rendering;
using Tovenard.Engine.Timelines;
using Tovenard.Game.Performance.Clips;

namespace Tovenard.Game.Story.Days;

/// <summary>
/// Turns a saved day clip into a timeline and binds its tracks on the day's director: one camera track, one
/// activation track per shown or hidden group, and per figure a motion, a mouth and an acting track, then the signals and
/// the music. Tracks of figures or cameras that are gone are left out, so a damaged day still plays.
/// </summary>
public static class DayClipBuilder
{
    /// <summary>Music clips are named for their piece: "mus_night".</summary>
    public const string MusicClipPrefix = "mus_";

    public static TimelineAsset Build(string id, DayClipSheet sheet, TimelinePlayer director, CameraBrain? brain)
    {
        var timeline = new TimelineAsset(id) { FixedDuration = sheet.duration };
        AddShots(timeline, sheet, director, brain);
        foreach (var group in sheet.shows.Where(k => k.target.IsAlive()).GroupBy(k => k.target!))
        {
            var track = timeline.Add(new ActivationTrack { Name = "Show " + group.Key.Name });
            foreach (var key in group)
                track.AddClip(key.start, key.duration);
            director.SetBinding(track, group.Key);
        }
        // A track with no clips keeps its part hidden while the clip plays.
        foreach (var target in sheet.hidden.Where(t => t.IsAlive()))
            director.SetBinding(timeline.Add(new ActivationTrack { Name = "Hide " + target!.Name }), target);
        foreach (var group in sheet.motion.Where(k => k.figure.IsAlive()).GroupBy(k => k.figure!))
            AddMotion(timeline, director, group.Key, group);
        foreach (var group in sheet.mouths.Where(k => k.figure.IsAlive()).GroupBy(k => k.figure!))
            AddMouths(timeline, director, group.Key, group);
        foreach (var group in sheet.steps.Where(k => k.figure.IsAlive()).GroupBy(k => k.figure!))
            AddSteps(timeline, director, group.Key, group, sheet.duration);
        foreach (var key in sheet.hinges.Where(k => k.hinge.IsAlive() && k.keys.Count > 0))
            AddHinge(timeline, director, key, sheet.duration);
        foreach (var group in sheet.acting.Where(k => k.figure.IsAlive()).GroupBy(k => k.figure!))
        {
            var track = timeline.Add(new VornPerformanceTrack { Name = "Acting " + group.Key.actorId });
            foreach (var key in group)
                track.AddClip(key.start, key.duration, new VornPerformanceClip { data = key.data });
            director.SetBinding(track, group.Key.Actor);
        }
        if (sheet.signals.Count > 0)
        {
            var signals = timeline.Add(new SignalTrack { Name = "Signals" });
            foreach (var key in sheet.signals)
                signals.AddSignal(key.time, key.name);
        }
        if (!string.IsNullOrEmpty(sheet.music))
            timeline
                .Add(new AudioTrack { Name = "Music" })
                .AddClip(0, sheet.duration, new AudioClipAsset { Sound = sheet.music, Loop = true })
                .DisplayName = MusicClipPrefix + sheet.music[(sheet.music.LastIndexOf('/') + 1)..];
        return timeline;
    }

    private static void AddShots(
        TimelineAsset timeline,
        DayClipSheet sheet,
        TimelinePlayer director,
        CameraBrain? brain
    )
    {
        if (brain is null || sheet.shots.Count == 0)
            return;
        var track = timeline.Add(new CameraTrack { Name = "Shots" });
        foreach (var key in sheet.shots)
        {
            if (key.camera.OrNone() is not { } camera)
                continue;
            var cameraKey = camera.SceneObject.Name;
            director.SetReference(cameraKey, camera);
            track.AddClip(key.start, key.duration, new CameraShot { CameraKey = cameraKey });
        }
        director.SetBinding(track, brain);
    }

    private static void AddMotion(
        TimelineAsset timeline,
        TimelinePlayer director,
        DayFigure figure,
        IEnumerable<DayMotionKey> keys
    )
    {
        var animator = figure.Animator;
        var clips = figure.model.OrNone();
        if (animator is null || clips is null)
            return;
        var track = timeline.Add(new AnimationTrack { Name = TrackName(figure, "Motion") });
        foreach (var key in keys)
        {
            if (clips.FindClip(key.clip) is { } clip)
                track.AddClip(key.start, key.duration, clip);
            else
                Log.Warning($"[Day] '{figure.actorId}' has no clip '{key.clip}'.");
        }
        director.SetBinding(track, animator);
    }

    private static void AddMouths(
        TimelineAsset timeline,
        TimelinePlayer director,
        DayFigure figure,
        IEnumerable<DayMouthKey> keys
    )
    {
        var face = figure.FacePath;
        if (figure.Animator is not { } animator || face.Length == 0)
            return;
        var track = timeline.Add(new AnimationTrack { Name = TrackName(figure, "Mouth") });
        foreach (var key in keys)
            track.AddClip(key.start, key.duration, MouthClip(key, face));
        director.SetBinding(track, animator);
    }

    /// <summary>
    /// One clip over the whole timeline moves the figure's mark, which carries its body, and back: keyed from start to
    /// end, so the figure stands on its own mark wherever the clip is entered or left. The mark has an animator of its
    /// own for this; the body's keeps to the body.
    /// </summary>
    private static void AddSteps(
        TimelineAsset timeline,
        TimelinePlayer director,
        DayFigure figure,
        IEnumerable<DayStepKey> keys,
        double duration
    )
    {
        var animator = figure.GetComponent<Animator>() ?? figure.SceneObject.AddComponent<Animator>();
        var (mark, markYaw) = (figure.Transform.LocalPosition, figure.Transform.LocalEulerAngles.Y);
        var turn = figure.Transform.LocalRotation;
        var position = DayStepPath.Of(keys, duration).Keys;
        var clip = new AnimationClip("step") { Length = (float)duration };
        AnimationCurve Curve(Func<Vector3, float, float> value) =>
            new([.. position.Select(p => new Keyframe(p.Time, value(mark + turn.Rotate(p.Offset), markYaw + p.Yaw)))]);
        clip.SetCurves(
            new CurveBinding("", AnimatedProperty.Position),
            Curve((at, _) => at.X),
            Curve((at, _) => at.Y),
            Curve((at, _) => at.Z)
        );
        clip.SetCurves(
            new CurveBinding("", AnimatedProperty.EulerAngles),
            Curve((_, _) => 0),
            Curve((_, yaw) => yaw),
            Curve((_, _) => 0)
        );
        var track = timeline.Add(new AnimationTrack { Name = TrackName(figure, "Step") });
        track.AddClip(0, duration, clip);
        director.SetBinding(track, animator);
    }

    /// <summary>
    /// A door's leaf turned on its hinge: its yaw keyed over the whole clip on an animator of its own, from the way it
    /// hangs closed, so that wherever the clip is entered the leaf stands as the keys say.
    /// </summary>
    private static void AddHinge(TimelineAsset timeline, TimelinePlayer director, DayHingeKey key, double duration)
    {
        var hinge = key.hinge!;
        var animator = hinge.GetComponent<Animator>() ?? hinge.AddComponent<Animator>();
        var closed = hinge.Transform.LocalEulerAngles;
        var keys = key.keys.OrderBy(k => k.X).ToList();
        keys.Insert(0, keys[0] with { X = 0 });
        keys.Add(keys[^1] with { X = (float)duration });
        var clip = new AnimationClip("hinge") { Length = (float)duration };
        AnimationCurve Curve(Func<Vector2, float> value) => new([.. keys.Select(k => new Keyframe(k.X, value(k)))]);
        clip.SetCurves(
            new CurveBinding("", AnimatedProperty.EulerAngles),
            Curve(_ => closed.X),
            Curve(k => closed.Y + k.Y),
            Curve(_ => closed.Z)
        );
        var track = timeline.Add(new AnimationTrack { Name = hinge.Name + "_Hinge" });
        track.AddClip(0, duration, clip);
        director.SetBinding(track, animator);
    }

    /// <summary>
    /// A figure's track is named after the body it drives, "Ava_Motion", so that what works on one actor's tracks
    /// (the hero's clip swap) finds them.
    /// </summary>
    public static string TrackName(DayFigure figure, string kind) =>
        (figure.bodyName.Length > 0 ? figure.bodyName : figure.actorId) + "_" + kind;

    private static AnimationClip MouthClip(DayMouthKey key, string facePath)
    {
        var clip = new AnimationClip("mouth") { Length = (float)key.duration };
        foreach (var shape in key.shapes)
            clip.SetCurve(
                new CurveBinding(facePath, AnimatedProperty.BlendShape, shape.shape),
                0,
                new AnimationCurve([.. shape.keys.Select(k => new Keyframe(k.X, k.Y))])
            );
        return clip;
    }
}
