/*
 * Moves characters, fires animation events and knocks over passers-by in a TestGame, advancing its
 * clock with game.Run. The movement tests read a character's position after a chosen stretch of
 * time, while the event test calls its handler directly with no time passing. The passer-by tests
 * make the object active after setting it up, since becoming active is what makes it choose a
 * look, and then call KillObject twice to show that the second call adds nothing.
 */
using Tovenard.Engine.Animation;
using Tovenard.Engine.Maths;
using Tovenard.Game.Story.Actors;

namespace Tovenard.Game.Tests.Story.Actors;

public sealed class DaySceneActorTests
{
    [Theory]
    [InlineData(false, PlayerCharacterController.WalkSpeed)]
    [InlineData(true, PlayerCharacterController.RunSpeed)]
    public void A_walking_or_running_character_moves_along_x_until_it_stops_facing_the_camera(bool runs, float speed)
    {
        using var game = new TestGame();
        var character = new SceneObject("Walker").AddComponent<PlayerCharacterController>();
        character.Transform.Position = new Vector3(0, 0.5f, 2);

        if (runs)
            character.Run();
        else
            character.Move();
        game.Run(1);
        character.StopMoving(faceCamera: true);
        // The second run comes after the stop, so X stays at one second's worth of speed; a
        // character still moving would be at about twice that.
        game.Run(1);

        Assert.Equal(speed, character.Transform.Position.X, 1);
        Assert.Equal((0.5f, 2f), (character.Transform.Position.Y, character.Transform.Position.Z));
        Assert.False(character.isMoving);
        Assert.Equal(180, Rotations.ToEuler(character.Transform.Rotation).Y, 1);
    }

    [Fact]
    public void Moving_to_a_place_turns_toward_it_then_walks_there_at_the_characters_own_height()
    {
        using var game = new TestGame();
        var character = new SceneObject("Walker").AddComponent<PlayerCharacterController>();
        character.Transform.Position = new Vector3(0, 0.3f, 0);
        var place = new SceneObject("Door").Transform;
        // The target's height of 2 differs from the character's 0.3, so a final Y of 0.3 shows
        // that the walk ignores it.
        place.Position = new Vector3(4, 2, 0);

        character.MoveToPosition(place, out var walk, faceCamera: false);
        // The turn takes TurnSeconds before the walk starts, so this stops halfway through the
        // walk, at X 2 of 4. The next run is half a MoveSeconds longer than what is left, which
        // lets the walk complete.
        game.Run(PlayerCharacterController.TurnSeconds + PlayerCharacterController.MoveSeconds / 2);
        var halfway = character.Transform.Position;
        game.Run(PlayerCharacterController.MoveSeconds);

        Assert.Equal(2, halfway.X, 1);
        Assert.Equal(new Vector3(4, 0.3f, 0), character.Transform.Position);
        Assert.Equal(90, Rotations.ToEuler(character.Transform.Rotation).Y, 1);
        Assert.True(walk.IsComplete);
        Assert.False(character.isMoving);
    }

    [Fact]
    public void An_animation_event_fires_the_first_action_of_its_name_and_an_unknown_name_none()
    {
        using var game = new TestGame();
        var handler = new SceneObject("Events").AddComponent<AnimationEventHandler>();
        var fired = new List<string>();
        handler.animationEvents = [new() { name = "door" }, new() { name = "door" }, new() { name = "phone" }];
        handler.animationEvents[0].EngineEvent.AddListener(() => fired.Add("first door"));
        handler.animationEvents[1].EngineEvent.AddListener(() => fired.Add("second door"));

        handler.ExecuteEvent("door");
        // Names are matched with their case, so Door finds nothing, and window has no entry;
        // neither call throws.
        handler.ExecuteEvent("Door");
        handler.ExecuteEvent("window");

        Assert.Equal(["first door"], fired);
    }

    [Fact]
    public void A_passer_by_shows_one_look_falls_once_when_knocked_over_and_then_goes_away()
    {
        using var game = new TestGame();
        var traffic = new SceneObject("Passer-by");
        // Kept inactive while the looks are built, so the component first becomes active with its
        // list filled.
        traffic.SetActive(false);
        var looks = Enum.GetValues<TrafficObject.VisualCharacter>()
            .Take(3)
            .Select(type =>
            {
                var model = new SceneObject(type.ToString());
                model.Transform.SetParent(traffic.Transform);
                model.AddComponent<Animator>();
                return new TrafficObject.VisualCharacterModel { characterType = type, visualModel = model };
            })
            .ToList();
        var obstacle = traffic.AddComponent<TrafficObject>();
        obstacle.visualCharacters = looks;

        traffic.SetActive(true);
        // ToList takes the answer now, before the knock-down and the switching off can change it.
        var shown = looks.Where(l => l.visualModel!.ActiveSelf).ToList();
        obstacle.KillObject();
        obstacle.KillObject();
        // The two runs straddle the delay: 0.1 seconds before it the object is still active, 0.1
        // seconds after it is not.
        game.Run(obstacle.disableDelay - 0.1);
        var stillThere = traffic.ActiveSelf;
        game.Run(0.2);

        Assert.Equal([obstacle.activeCharacter], shown.Select(l => l.characterType));
        Assert.True(obstacle.dead);
        Assert.True(stillThere);
        Assert.False(traffic.ActiveSelf);
        Assert.DoesNotContain(game.Logged, e => e.Message == "no animator on traffic obstacle");
    }

    [Fact]
    public void A_passer_by_without_looks_keeps_its_look_and_says_it_has_no_animator_when_knocked_over()
    {
        using var game = new TestGame();
        var obstacle = new SceneObject("Car").AddComponent<TrafficObject>();
        obstacle.activeCharacter = TrafficObject.VisualCharacter.Character_4;

        // With no looks to choose from, becoming active again must leave Character_4 as it was
        // set.
        obstacle.SceneObject.SetActive(false);
        obstacle.SceneObject.SetActive(true);
        obstacle.KillObject();
        obstacle.KillObject();

        Assert.Equal(TrafficObject.VisualCharacter.Character_4, obstacle.activeCharacter);
        Assert.Single(game.Logged, e => e.Message == "no animator on traffic obstacle");
    }
}
