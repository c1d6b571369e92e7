/*
 * Checks how CommandLine.Read turns arguments and an environment into launch options, and how
 * DefaultDataFolder.Find picks the data folder. Reading ends in one of three ways: options, null
 * once the help has been written to the given writer, or a LaunchFailure for a wrong or missing
 * value. The environment is passed in as a dictionary, so the results do not depend on the
 * variables of the machine running the tests.
 */
using Tovenard.Desktop.Launch;

namespace Tovenard.Desktop.Tests.Launch;

public sealed class CommandLineTests
{
    private static readonly Dictionary<string, string> Home = new() { ["HOME"] = "/home/player" };

    /// <summary>
    /// Null means that help was asked for, which no caller of this helper expects, so it becomes an
    /// exception and the tests get options that are not null.
    /// </summary>
    private static LaunchOptions Read(params string[] arguments) =>
        CommandLine.Read(arguments, Home, TextWriter.Null) ?? throw new InvalidOperationException("Help was shown.");

    [Fact]
    public void Known_options_are_read_and_the_rest_go_to_the_game_in_order()
    {
        var options = Read(
            "--data",
            "/tmp/saves",
            "-batchmode",
            "--size",
            "540x960",
            "--content-root",
            "file:///srv/content",
            "--testing",
            "--chapter",
            "2"
        );

        Assert.Equal("/tmp/saves", options.DataFolder);
        Assert.Equal(new WindowSize(540, 960), options.Size);
        Assert.Equal(new Uri("file:///srv/content"), options.ContentRoot);
        Assert.True(options.Testing);
        // Unknown arguments keep their order even with known options between them. The 2 is passed
        // on as well, because the reader does not know that it belongs to --chapter.
        Assert.Equal(["-batchmode", "--chapter", "2"], options.GameArguments);
    }

    [Fact]
    public void With_no_options_the_game_gets_the_defaults()
    {
        var options = Read();

        Assert.Equal("/home/player/.local/share/Tovenard", options.DataFolder);
        Assert.Null(options.Size);
        Assert.Null(options.ContentRoot);
        Assert.False(options.Testing);
        Assert.Empty(options.GameArguments);
    }

    [Theory]
    [InlineData("/data/home", "/data/home/Tovenard")]
    [InlineData("relative/ignored", "/home/player/.local/share/Tovenard")]
    [InlineData("", "/home/player/.local/share/Tovenard")]
    public void The_default_data_folder_follows_the_users_data_home(string dataHome, string expected)
    {
        // Copies Home so that one case cannot change the dictionary shared with the others. Only
        // an absolute data home is used; a relative or empty one falls back to .local/share under
        // HOME.
        var environment = new Dictionary<string, string>(Home) { ["XDG_DATA_HOME"] = dataHome };

        Assert.Equal(expected, DefaultDataFolder.Find(environment));
    }

    [Theory]
    [InlineData("--size", "abc", "--size")]
    [InlineData("--size", "0x960", "--size")]
    [InlineData("--size", "540x", "--size")]
    [InlineData("--size", "-540x960", "--size")]
    [InlineData("--size", "99999x960", "--size")]
    [InlineData("--content-root", "not a url", "--content-root")]
    [InlineData("--content-root", "ftp://host/content", "--content-root")]
    public void A_wrong_value_stops_the_launch_with_a_sentence_naming_the_option(
        string option,
        string value,
        string named
    )
    {
        // The sizes cover a value that is no size, a zero, a missing height, a negative width and
        // a width that is too large; the addresses cover text that is no URL and a scheme that is
        // not accepted.
        var failure = Assert.Throws<LaunchFailure>(() => Read(option, value));

        Assert.Contains(named, failure.Message);
        Assert.DoesNotContain('\n', failure.Message);
    }

    [Fact]
    public void An_option_without_its_value_stops_the_launch()
    {
        // The option is the last argument, so nothing follows that could be its value.
        Assert.Throws<LaunchFailure>(() => Read("--data"));
    }

    [Fact]
    public void Help_is_written_out_and_launches_nothing()
    {
        var output = new StringWriter();

        var options = CommandLine.Read(["--help"], Home, output);

        // Null, not default options, is what tells the caller not to launch.
        Assert.Null(options);
        Assert.Contains("--content-root", output.ToString());
    }
}
