using System.Text.Json;

namespace Tovenard.Authoring.Publishing;

/// <summary>
/// Publishes the remote configuration a writer keeps in content/config/remote_config.json at the content root, where
/// the game fetches it: one flat object whose values are all strings. Anything else stops the build with the file and
/// the reason, since the game would refuse it.
/// </summary>
public sealed class ConfigStep : IBuildStep
{
    public const string FileName = "remote_config.json";

    public string Name => "config";

    public IReadOnlyList<string> Needs => [];

    public static string SourceFile(BuildOptions options) => Path.Combine(options.SourceFolder, "config", FileName);

    public IReadOnlyList<string> Inputs(BuildOptions options) =>
        File.Exists(SourceFile(options)) ? [SourceFile(options)] : [];

    public IReadOnlyList<string> Run(BuildOptions options)
    {
        var source = SourceFile(options);
        if (!File.Exists(source))
            return [];
        var bytes = File.ReadAllBytes(source);
        Check(source, bytes);
        return [OutputFile.Write(Path.Combine(options.ContentRoot, FileName), bytes)];
    }

    private static void Check(string path, byte[] bytes)
    {
        JsonDocument document;
        try
        {
            document = JsonDocument.Parse(bytes);
        }
        catch (JsonException problem)
        {
            throw new InvalidDataException($"{path}: not JSON ({problem.Message})");
        }
        using (document)
        {
            if (document.RootElement.ValueKind != JsonValueKind.Object)
                throw new InvalidDataException($"{path}: the remote configuration is one object of strings.");
            foreach (var property in document.RootElement.EnumerateObject())
                if (property.Value.ValueKind != JsonValueKind.String)
                    throw new InvalidDataException(
                        $"{path}: '{property.Name}' is {property.Value.ValueKind}; every value is a string."
                    );
        }
    }
}
