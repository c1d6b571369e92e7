using Tovenard.Authoring.Sets.Props;
using Tovenard.Authoring.Sets.Rooms;

namespace Tovenard.Authoring.Sets;

/// <summary>
/// Every set and prop, and how they are written: "Sets/NAME.glb" with "Sets/NAME.lights.json" beside it, and
/// "Props/PRP_NAME.glb". Set names are the ones screenplays give after "set:".
/// </summary>
public static class SetCatalog
{
    public const string SetFolder = "Sets";
    public const string PropFolder = "Props";

    /// <summary>
    /// Triangles a set may cost: with three characters of about 7,500 it fills the busiest shot's 35,000.
    /// </summary>
    public const int TriangleBudget = 12_000;

    public static IReadOnlyList<Func<SetModel>> Sets { get; } =
    [Apartment.Build, Hospital.Build, Office.Build, Garage.Build, Club.Build, Docks.Build, HomeBackdrop.Build];

    /// <summary>Builds and writes everything; returns the paths written.</summary>
    public static IReadOnlyList<string> WriteAll(string outputFolder) => Write(_ => true, outputFolder);

    /// <summary>Builds and writes the sets whose names pass <paramref name="wanted"/>, and every prop.</summary>
    public static IReadOnlyList<string> Write(Func<string, bool> wanted, string outputFolder)
    {
        var written = new List<string>();
        Directory.CreateDirectory(Path.Combine(outputFolder, SetFolder));
        Directory.CreateDirectory(Path.Combine(outputFolder, PropFolder));
        foreach (var build in Sets)
        {
            var set = build();
            if (!wanted(set.Name))
                continue;
            var model = Path.Combine(outputFolder, SetFolder, set.Name + ".glb");
            var lights = Path.Combine(outputFolder, SetFolder, set.Name + SetLightingFile.Suffix);
            File.WriteAllBytes(model, SetWriter.ToBytes(set));
            File.WriteAllText(lights, SetLightingFile.ToJson(set));
            written.AddRange([model, lights]);
        }
        foreach (var prop in PropModels.All())
        {
            var path = Path.Combine(outputFolder, PropFolder, prop.Name + ".glb");
            File.WriteAllBytes(path, SetWriter.ToBytes(prop));
            written.Add(path);
        }
        return written;
    }
}
