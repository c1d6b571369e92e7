namespace Tovenard.Game.Story.Actors;

/// <summary>The animator states day-scene actors cross-fade to, by the names content gives them.</summary>
public static class CharacterAnimations
{
    public const float CrossFadeSeconds = 0.25f;

    public const string Walk = "root|M_Walk normal";
    public const string Run = "root|M_Run";
    public const string Idle = "root|M_Idle standing";
    public const string WalkWithMobile = "M_Walk With Mobile";
    public const string WalkTexting = "M_Walk_texting";
}
