using System.Reflection;
using System.Security.Cryptography;
using System.Text;

namespace Tovenard.Authoring.Publishing;

/// <summary>
/// One hash over everything a step's output depends on: the step, the build's settings, the code that builds
/// (this program and the game's assemblies it writes for), and the name and bytes of each input file.
/// </summary>
public static class InputHash
{
    public static string Of(IBuildStep step, BuildOptions options, IEnumerable<string> inputs)
    {
        using var hash = IncrementalHash.CreateHash(HashAlgorithmName.SHA256);
        void Add(string text)
        {
            hash.AppendData(Encoding.UTF8.GetBytes(text));
            hash.AppendData([0]);
        }
        Add(step.Name);
        Add(options.Settings);
        Add(CodeVersion);
        foreach (var path in inputs.Select(Path.GetFullPath).Distinct().Order(StringComparer.Ordinal))
        {
            Add(NameOf(options, path));
            hash.AppendData(File.ReadAllBytes(path));
        }
        return Convert.ToHexStringLower(hash.GetHashAndReset());
    }

    // Sources by their place in the source folder, what earlier steps wrote by its place in the build's folder: a copied
    // checkout hashes the same.
    private static string NameOf(BuildOptions options, string path)
    {
        var source = Path.GetRelativePath(options.SourceFolder, path);
        return source.StartsWith("..", StringComparison.Ordinal)
            ? "build:" + BuildStamp.NameOf(options, path)
            : source.Replace('\\', '/');
    }

    /// <summary>
    /// The module ids of the assemblies that decide what is written. A deterministic compiler gives the same code the
    /// same id, so only a change of code rebuilds.
    /// </summary>
    public static string CodeVersion { get; } =
        string.Join(
            ",",
            new[] { typeof(InputHash).Assembly }
                .Concat(typeof(InputHash).Assembly.GetReferencedAssemblies().Where(Ours).Select(Assembly.Load))
                .Select(a => a.GetName().Name + "=" + a.ManifestModule.ModuleVersionId)
                .Order(StringComparer.Ordinal)
        );

    private static bool Ours(AssemblyName name) => name.Name?.StartsWith("Tovenard.", StringComparison.Ordinal) == true;
}
