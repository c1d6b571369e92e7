namespace Tovenard.Authoring.Chapters;

/// <summary>
/// Who is with whom on the set the screenplay stands on: the people its cast places, and the voices heard there since
/// it began (a caller on the phone). A line is said to someone here, never to someone left behind on an earlier set.
/// </summary>
internal sealed class SetCompany
{
    private IReadOnlyList<string> cast = [];
    private readonly List<string> speakers = [];
    private readonly List<string> toHero = [];

    public string Set { get; private set; } = "";

    /// <summary>Everyone a line here may be said to, for a writer's message.</summary>
    public string Present => string.Join(", ", cast.Concat(speakers).Distinct());

    public void Enter(SetStep step)
    {
        Set = step.Set;
        cast = [.. step.Marks.Keys];
        speakers.Clear();
        toHero.Clear();
    }

    public void Spoke(string who, string? to)
    {
        speakers.Remove(who);
        speakers.Add(who);
        if (to == ScreenplayReader.Hero)
        {
            toHero.Remove(who);
            toHero.Add(who);
        }
    }

    public bool Hears(string who) => cast.Contains(who) || speakers.Contains(who);

    /// <summary>
    /// Whom <paramref name="speaker"/> talks to when the line does not say: the hero, for anyone else she can hear;
    /// for the hero, whoever last spoke to her here, else whoever spoke last here, else the first other person the
    /// cast places. None when no one else is here.
    /// </summary>
    public string? PartnerOf(string speaker)
    {
        if (speaker != ScreenplayReader.Hero && Hears(ScreenplayReader.Hero))
            return ScreenplayReader.Hero;
        var lastToHero = speaker == ScreenplayReader.Hero ? toHero.LastOrDefault() : null;
        var lastOther = speakers.LastOrDefault(who => who != speaker && who != ScreenplayReader.Hero);
        return lastToHero ?? lastOther ?? cast.FirstOrDefault(who => who != speaker);
    }
}
