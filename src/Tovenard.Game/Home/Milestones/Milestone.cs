namespace Tovenard.Game.Home.Milestones;

/// <summary>One installment of the bill the hero has to pay: a title key and a cash target.</summary>
public sealed class Milestone
{
    public string title = "Milestone";
    public float target = 1000;
}
