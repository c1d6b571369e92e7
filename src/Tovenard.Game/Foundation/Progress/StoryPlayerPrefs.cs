namespace Tovenard.Game.Foundation.Progress;

/// <summary>
/// Story progress: chapter, resume point, milestones. Shares its keys and its tracking with
/// <see cref="PlayerPrefsTracked"/>, so a reset deletes it too.
/// </summary>
public static class StoryPlayerPrefs
{
    /// <summary>The key under which a story value is stored; one story, so the key itself.</summary>
    public static string GetStorySpecificKey(string key) => key;

    public static int GetInt(string key, int fallback = 0) =>
        PlayerPrefsTracked.GetInt(GetStorySpecificKey(key), fallback);

    public static string GetString(string key, string fallback = "") =>
        PlayerPrefsTracked.GetString(GetStorySpecificKey(key), fallback);

    public static bool HasKey(string key) => PlayerPrefsTracked.HasKey(GetStorySpecificKey(key));

    public static void SetInt(string key, int value) => PlayerPrefsTracked.SetInt(GetStorySpecificKey(key), value);

    public static void SetString(string key, string value) =>
        PlayerPrefsTracked.SetString(GetStorySpecificKey(key), value);

    public static void DeleteKey(string key) => PlayerPrefsTracked.DeleteKey(GetStorySpecificKey(key));

    public static void Save() => PlayerPrefsTracked.Save();
}
