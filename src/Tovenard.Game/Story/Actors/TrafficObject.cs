using Tovenard.Engine.Animation;

namespace Tovenard.Game.Story.Actors;

/// <summary>
/// A passer-by or a car that takes one of its looks at random whenever it appears, and can be knocked over once,
/// after which it goes away.
/// </summary>
public sealed class TrafficObject : Component
{
    public const string WalkTrigger = "Walk";
    public const string DieTrigger = "Die";

    public enum VisualCharacter
    {
        Character_0,
        Character_1,
        Character_2,
        Character_3,
        Character_4,
        Character_5,
        Character_6,
        Character_7,
        Character_8,
    }

    /// <summary>One look and the model that shows it.</summary>
    public sealed class VisualCharacterModel
    {
        public VisualCharacter characterType;
        public SceneObject? visualModel;
    }

    public List<VisualCharacterModel> visualCharacters = [];
    public VisualCharacter activeCharacter;
    public Animator? animator;

    /// <summary>Seconds from being knocked over to going away.</summary>
    public float disableDelay = 2;
    public bool dead;

    protected override void OnActivate()
    {
        if (visualCharacters.Count == 0)
            return;
        activeCharacter = visualCharacters[Chance.Range(0, visualCharacters.Count)].characterType;
        foreach (var look in visualCharacters)
            look.visualModel.OrNone()?.SetActive(look.characterType == activeCharacter);
    }

    [ContentBound]
    public void KillObject()
    {
        if (dead)
            return;
        dead = true;
        var look = visualCharacters.FirstOrDefault(v => v.characterType == activeCharacter)?.visualModel.OrNone();
        if (look?.FindInChildren<Animator>() is { } fallen)
        {
            fallen.ResetTrigger(WalkTrigger);
            fallen.SetTrigger(DieTrigger);
        }
        else
            Log.Warning("no animator on traffic obstacle");
        StartRoutine(GoAway());
    }

    private System.Collections.IEnumerator GoAway()
    {
        yield return Wait.ForSeconds(disableDelay);
        SceneObject.SetActive(false);
    }
}
