/*
 * Checks that claiming a data folder creates it when missing, shuts out a second claim until the
 * first is disposed, and otherwise fails with a LaunchFailure fit to show the player.
 */
using Tovenard.Desktop.Launch;

namespace Tovenard.Desktop.Tests.Launch;

public sealed class DataFolderClaimTests
{
    [Fact]
    public void A_second_game_on_the_same_folder_is_refused_until_the_first_lets_go()
    {
        using var folder = new TempFolder();
        var first = DataFolderClaim.Take(folder.Path);

        var refused = Assert.Throws<LaunchFailure>(() => DataFolderClaim.Take(folder.Path));
        Assert.Equal(DataFolderClaim.SecondGameSentence(folder.Path), refused.Message);

        // Disposed by hand, because the second claim has to be taken after the release and within
        // the same test.
        first.Dispose();
        using var second = DataFolderClaim.Take(folder.Path);
        Assert.True(File.Exists(second.Log.Path));
    }

    [Fact]
    public void A_folder_that_cannot_be_written_is_refused_with_its_path()
    {
        using var folder = new TempFolder();
        // No folder can be made beneath a regular file, whatever rights the user has, so this
        // fails even for an administrator, where a read-only folder might not.
        var aFile = folder.Combine("a-file");
        File.WriteAllText(aFile, "");
        var inside = Path.Combine(aFile, "data");

        var refused = Assert.Throws<LaunchFailure>(() => DataFolderClaim.Take(inside));

        Assert.Contains(inside, refused.Message);
    }

    [Fact]
    public void A_missing_folder_is_made()
    {
        using var folder = new TempFolder();
        // Two levels are missing, so the parent has to be made too.
        var fresh = folder.Combine("new", "data");

        using var claim = DataFolderClaim.Take(fresh);

        Assert.True(Directory.Exists(Path.Combine(fresh, DataFolderClaim.LogsFolderName)));
    }
}
