namespace Tovenard.Game.Performance.Clips;

/// <summary>An explicit eye target from <see cref="t"/>; a <see cref="dur"/> of 0 or less holds until a later key.</summary>
public sealed class VornEyeKey
{
    public float t;
    public float dur;
    public string target = "";
}
