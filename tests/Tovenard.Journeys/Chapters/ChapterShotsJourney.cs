using Tovenard.Desktop.Composition;
using Tovenard.Engine.Animation;
using Tovenard.Engine.Rendering;
using Tovenard.Game.Foundation.Elements;
using Tovenard.Game.Story.CutScenes;
using Tovenard.Game.Story.Days;
using Tovenard.Journeys.Harness;

namespace Tovenard.Journeys.Chapters;

/// <summary>
/// Plays a written chapter and looks at every shot once the camera has settled on it: the faces a shot is about must
/// stand where the picture shows them, clear of its sides, its counters and its side offer, eyes in its upper part,
/// with no one else's head in front of them. In a window it saves a
/// picture of each shot.
/// </summary>
public sealed class ChapterShotsJourney
{
    /// <summary>The eyes of a shot's face, or of the higher of its pair, stand at least this high in the picture.</summary>
    private const float LowestEyes = 0.4f;

    /// <summary>How near in the picture another head may come to a framed face, in front of it, before it hides it.</summary>
    private const float HidingDistance = 0.12f;

    private const int PackChapter = 7;

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(5)]
    [InlineData(6)]
    [InlineData(PackChapter)]
    [Trait("Journey", "chapter-shots")]
    public void Every_shot_frames_the_faces_it_is_about(int chapter)
    {
        // The last chapter comes as a pack from the content root, as a player gets it.
        var settings = chapter == PackChapter ? GameSettings.WithContentIn(JourneyContent.Folder, testing: true) : null;
        using var journey = BuiltStory.Launch("chapter-shots", autoNext: false, settings: settings, chapter: chapter);
        if (chapter > 1)
            BuiltStory.StartFromHome(journey);
        var shots = new SettledShots(journey);
        var faults = new List<string>();
        BuiltStory.PlayUntil(
            journey,
            () =>
            {
                NameTheBaby(journey);
                if (shots.TakeNew() is var (brain, shot))
                {
                    journey.Shot($"ch{chapter}-{shots.Count:00}-{shot.SceneObject.Name}");
                    faults.AddRange(Judge(brain, shot));
                }
                return ChapterPlay.Sees("Chapter complete");
            },
            $"the end of chapter {chapter}",
            // A whole chapter: on a busy machine it takes longer than a load.
            limit: BuiltStory.StoryPlayLimit
        );
        Assert.True(shots.Count > 3, $"Only {shots.Count} shots were seen.");
        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }

    // The last chapter asks for the baby's name on a card of its own.
    private static void NameTheBaby(Journey journey)
    {
        if (
            UIDialoguesManager.Current?.GetUIDialogue(CutSceneManager.BabyNameElement) is not { isOpen: true }
            || journey.Screen.Locate(journey.Runtime, "Done") is null
        )
            return;
        journey.Tap("Name");
        journey.Type("Rosa");
        journey.Tap("Done");
    }

    private static IEnumerable<string> Judge(CameraBrain brain, VirtualCamera shot)
    {
        if (shot.GetComponent<DayShotAim>() is not { } aim || brain.GetComponent<Camera>() is not { } camera)
            yield break;
        var framed = new[] { aim.subject, aim.partner }.Where(f => f.IsAlive()).Cast<DayFigure>().ToList();
        var others = shot
            .SceneObject.Transform.Parent!.Parent!.SceneObject.FindAllInChildren<DayFigure>()
            .Where(f => !framed.Contains(f))
            .ToList();
        // Over the shoulder, the listener's head is meant to take the picture's edge.
        var mayCover = shot.SceneObject.Name.Contains("_over_", StringComparison.Ordinal) ? others : [];
        // In a two-shot of someone lying and someone sitting, one face must sit low: the higher one is judged.
        var highest = framed
            .Select(Eyes)
            .OfType<Vector3>()
            .Select(e => camera.WorldToViewportPoint(e).Y)
            .DefaultIfEmpty(0)
            .Max();
        foreach (var figure in framed)
        {
            if (Eyes(figure) is not { } eyes)
                continue;
            var seen = camera.WorldToViewportPoint(eyes);
            var where = $"{shot.SceneObject.Name}: {figure.actorId}'s eyes at ({seen.X:0.00}, {seen.Y:0.00})";
            var judgedHeight = framed.Count > 1 ? highest : seen.Y;
            if (DayShotAim.FaceUnreadable(seen) is { } unreadable)
                yield return where + ": the face is " + unreadable;
            else if (judgedHeight < LowestEyes)
                yield return where + " are not in its upper part";
            foreach (var other in others.Except(mayCover))
            {
                if (Eyes(other) is not { } otherEyes)
                    continue;
                var before = camera.WorldToViewportPoint(otherEyes);
                var near = new Vector2(before.X - seen.X, before.Y - seen.Y).Length() < HidingDistance;
                if (before.Z > 0 && before.Z < seen.Z && near)
                    yield return where + $" are behind {other.actorId}'s head";
            }
        }
    }

    private static Vector3? Eyes(DayFigure figure) =>
        figure.Animator?.GetBone(HumanBone.Head)?.Position is { } head ? head + new Vector3(0, 0.07f, 0) : null;
}
