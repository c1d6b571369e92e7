/*
 * Parses the command line and runs one of three commands. The build command turns its options into
 * a BuildOptions, hands it with BuildSteps.All() to ContentBuild.Run, and returns an exit code.
 * The cast and sets commands take just a folder and call their writers directly, outside
 * ContentBuild's steps and stamps. Nothing runs until the last line parses the arguments and
 * invokes the chosen command's action.
 */
using System.CommandLine;
using Tovenard.Authoring.Cast;
using Tovenard.Authoring.Chapters;
using Tovenard.Authoring.Publishing;
using Tovenard.Authoring.Sets;

var output = new Option<DirectoryInfo>("--out")
{
    Description = "The shipped folder: the catalog, bundles and resources that come with the game.",
    Required = true,
};
var contentRoot = new Option<DirectoryInfo?>("--content-root")
{
    Description =
        "The content root of static files, <root>/<version>/Android/; by default 'content-root' beside --out.",
};
var versions = new Option<string>("--versions")
{
    Description = "The content versions to publish, separated by commas.",
    DefaultValueFactory = _ => BuildOptions.DefaultVersion,
};
var address = new Option<string?>("--address")
{
    Description = "The address players fetch the content root from; by default the content root as a file address.",
};
var source = new Option<DirectoryInfo?>("--source")
{
    Description = "The content sources: story, strings, config; by default the repository's 'content' folder.",
};

var build = new Command("build", "Builds all content, skipping what has not changed.")
{
    output,
    contentRoot,
    versions,
    address,
    source,
};
build.SetAction(parsed =>
{
    // Parsed before any step starts, so a malformed list ends with code 2 and nothing built.
    IReadOnlyList<string> published;
    try
    {
        published = ContentVersions.Parse(parsed.GetValue(versions)!);
    }
    catch (FormatException problem)
    {
        Console.Error.WriteLine(problem.Message);
        return 2;
    }
    var shipped = parsed.GetValue(output)!.FullName;
    var root = parsed.GetValue(contentRoot)?.FullName ?? Path.Combine(Path.GetDirectoryName(shipped)!, "content-root");
    var options = new BuildOptions(
        SourceFolder: parsed.GetValue(source)?.FullName ?? SourceFolder.Find(),
        ShippedFolder: shipped,
        ContentRoot: root,
        WorkFolder: Path.Combine(Path.GetDirectoryName(shipped)!, Path.GetFileName(shipped) + ".work"),
        Versions: published,
        Address: parsed.GetValue(address) ?? new Uri(root).AbsoluteUri
    );
    // ContentBuild rethrows a step's own exception instead of the AggregateException, which lets
    // the filter below match by type. Content mistakes print their message alone and give 1; other
    // exceptions leave this action.
    try
    {
        ContentBuild.Run(options, BuildSteps.All(), Console.Out);
        return 0;
    }
    catch (Exception mistake) when (mistake is ChapterMistakes or InvalidDataException)
    {
        Console.Error.WriteLine(mistake.Message);
        return 1;
    }
});

var castFolder = new Argument<DirectoryInfo>("folder") { Description = "Where the models and portraits go." };
var cast = new Command("cast", "Writes every character's model and portrait.") { castFolder };
cast.SetAction(parsed => CastBuilder.WriteAll(parsed.GetValue(castFolder)!.FullName));

var setFolder = new Argument<DirectoryInfo>("folder")
{
    Description = "Where the sets, their lights and the props go.",
};
var sets = new Command("sets", "Writes every set with its lights, and every prop.") { setFolder };
sets.SetAction(parsed => SetCatalog.WriteAll(parsed.GetValue(setFolder)!.FullName));

var program = new RootCommand("Builds Tovenard's content from its sources.") { build, cast, sets };
return program.Parse(args).Invoke();
