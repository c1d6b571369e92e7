using System.CommandLine;
using System.CommandLine.Parsing;

namespace Tovenard.Desktop.Launch;

/// <summary>
/// Reads the desktop program's options. What it does not know goes on to the game untouched, so the game can take
/// options of its own; a known option with a wrong value stops the launch with one sentence.
/// </summary>
public static class CommandLine
{
    /// <summary>The options, or null when the command line asked only for help or the version, which are written out.</summary>
    /// <exception cref="LaunchFailure">An option has a wrong value.</exception>
    public static LaunchOptions? Read(
        IReadOnlyList<string> arguments,
        IReadOnlyDictionary<string, string> environment,
        TextWriter output
    )
    {
        var data = new Option<string>("--data")
        {
            HelpName = "DIR",
            Description = "The folder for saves, cache and logs (default: the user's data folder).",
        };
        var contentRoot = new Option<Uri?>("--content-root")
        {
            HelpName = "URL",
            Description = "Where the game's content is read from, as a file://, http:// or https:// address.",
            CustomParser = ReadContentRoot,
        };
        var size = new Option<WindowSize?>("--size")
        {
            HelpName = "WxH",
            Description = "The window's first size in screen points, such as 540x960 (default: fitted to the display).",
            CustomParser = ReadSize,
        };
        var testing = new Option<bool>("--testing") { Description = "A testing build: developer tools are on." };
        var command = new RootCommand("Tovenard, a story game.") { data, contentRoot, size, testing };
        command.TreatUnmatchedTokensAsErrors = false;

        var result = command.Parse(arguments, new ParserConfiguration { EnablePosixBundling = false });
        if (result.Errors.Count > 0)
            throw new LaunchFailure(result.Errors[0].Message);
        if (result.Action is not null)
        {
            result.Invoke(new InvocationConfiguration { Output = output, Error = output });
            return null;
        }

        var dataFolder = result.GetValue(data) is { Length: > 0 } given
            ? Path.GetFullPath(given)
            : DefaultDataFolder.Find(environment);
        return new LaunchOptions
        {
            DataFolder = dataFolder,
            ContentRoot = result.GetValue(contentRoot),
            Size = result.GetValue(size),
            Testing = result.GetValue(testing),
            GameArguments = [.. result.UnmatchedTokens],
        };
    }

    private static WindowSize? ReadSize(ArgumentResult result)
    {
        var text = result.Tokens.Count > 0 ? result.Tokens[0].Value : "";
        var size = WindowSize.Parse(text);
        if (size is null)
            result.AddError(
                $"The option --size takes a width and a height such as 540x960, each from 1 to {WindowSize.MaximumSide}, not '{text}'."
            );
        return size;
    }

    private static Uri? ReadContentRoot(ArgumentResult result)
    {
        var text = result.Tokens.Count > 0 ? result.Tokens[0].Value : "";
        if (
            Uri.TryCreate(text, UriKind.Absolute, out var uri)
            && (uri.Scheme == Uri.UriSchemeFile || uri.Scheme == Uri.UriSchemeHttps || uri.Scheme == Uri.UriSchemeHttp)
        )
            return uri;
        result.AddError(
            $"The option --content-root takes an absolute file://, http:// or https:// address, not '{text}'."
        );
        return null;
    }
}
