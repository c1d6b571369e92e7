/*
 * Wraps one chapter record as an asset for the Levels_SO list; the record is held by reference,
 * not copied.
 */
namespace Tovenard.Game.Story.Levels;

/// <summary>The data asset holding one chapter record.</summary>
public sealed class LevelSO : DataAsset
{
    public Level level = new();

    public LevelSO() => Name = "LevelSO";

    public LevelSO(string name, Level level)
    {
        Name = name;
        this.level = level;
    }

    public Level Level
    {
        get => level;
        set => level = value;
    }
}
