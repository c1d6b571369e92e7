namespace Tovenard.Engine.Audio;

/// <summary>The mixer groups of the game, under one master, with their volumes set by parameter name.</summary>
public sealed class Mixer
{
    private readonly List<MixerGroup> groups = [];

    public Mixer()
    {
        Master = new MixerGroup("Master", null, "MasterVolume");
        groups.Add(Master);
    }

    public MixerGroup Master { get; }

    public IReadOnlyList<MixerGroup> Groups => groups;

    public MixerGroup Add(string name, MixerGroup? parent = null, string? volumeParameter = null)
    {
        var group = new MixerGroup(name, parent ?? Master, volumeParameter ?? name + "Volume");
        groups.Add(group);
        return group;
    }

    public MixerGroup? Find(string name) => groups.Find(g => g.Name == name);

    /// <summary>Sets a volume parameter in decibels; false when no group has that parameter.</summary>
    public bool SetParameter(string parameter, float decibels)
    {
        var group = groups.Find(g => g.VolumeParameter == parameter);
        if (group is null)
            return false;
        group.VolumeDb = decibels;
        return true;
    }

    public bool TryGetParameter(string parameter, out float decibels)
    {
        var group = groups.Find(g => g.VolumeParameter == parameter);
        decibels = group?.VolumeDb ?? 0;
        return group is not null;
    }
}
