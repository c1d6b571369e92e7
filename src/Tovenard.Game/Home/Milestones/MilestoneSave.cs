using System.Text.Json;
using System.Text.Json.Serialization;
using Tovenard.Game.Foundation.Progress;

namespace Tovenard.Game.Home.Milestones;

/// <summary>The installment reached, as saved at each chapter end: one JSON object under <see cref="Key"/>.</summary>
public sealed class MilestoneSave
{
    public const string Key = "Milestones.Save.v1";

    [JsonPropertyName("currentIndex")]
    public int currentIndex { get; set; }

    [JsonPropertyName("currentTarget")]
    public float currentTarget { get; set; }

    [JsonPropertyName("isCurrentComplete")]
    public bool isCurrentComplete { get; set; }

    /// <summary>False when nothing is saved or what is saved does not parse.</summary>
    public static bool TryLoad(out MilestoneSave save)
    {
        save = new MilestoneSave();
        if (!PlayerPrefsTracked.HasKey(Key))
            return false;
        try
        {
            if (JsonSerializer.Deserialize<MilestoneSave>(PlayerPrefsTracked.GetString(Key)) is not { } loaded)
                return false;
            save = loaded;
            return true;
        }
        catch (JsonException)
        {
            return false;
        }
    }

    public void Save()
    {
        PlayerPrefsTracked.SetString(Key, JsonSerializer.Serialize(this));
        PlayerPrefsTracked.Save();
    }
}
