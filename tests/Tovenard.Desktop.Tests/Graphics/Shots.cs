using Tovenard.Engine.Rendering;

namespace Tovenard.Desktop.Tests.Graphics;

/// <summary>Saves pictures drawn by tests, for a person to look at, into the folder the test run names.</summary>
internal static class Shots
{
    public static string Folder =>
        Environment.GetEnvironmentVariable("TOVENARD_SHOTS") is { Length: > 0 } folder
            ? folder
            : Path.Combine(AppContext.BaseDirectory, "shots");

    public static void Save(Texture picture, string name)
    {
        Directory.CreateDirectory(Folder);
        File.WriteAllBytes(Path.Combine(Folder, name + ".png"), picture.EncodePng());
    }
}
