using System.Diagnostics;
using System.Text.Json;
using Tovenard.CrashPlayer;
using Tovenard.Desktop.Composition;
using Tovenard.Desktop.Launch;
using Tovenard.Desktop.Logging;
using Tovenard.Engine.Storage;
using Tovenard.Game.Foundation.Configuration;
using Tovenard.Game.Foundation.Save;
using Tovenard.Game.Story.Flow;
using Tovenard.Journeys.Harness;
using Tovenard.Services.RemoteConfig;
using Tovenard.Services.Store;
using Xunit.Abstractions;

namespace Tovenard.Journeys.Faults;

/// <summary>
/// The real game in a process of its own, played at a player's pace and killed again and again at random moments:
/// while it boots, while lines play and choices are paid, while the store's sheet is up or an order is being granted,
/// and while chapters download (the download cache is cleared now and then, as a phone clearing space would).
/// Every relaunch boots on what the disk holds; saved progress never goes back; and at the end the gems are exactly
/// those a new player is given, plus what the saved chat's lines gave and took, plus each order once.
/// </summary>
public sealed class CrashJourney(ITestOutputHelper output) : IDisposable
{
    /// <summary>Kills in a run; <c>./test</c> plays a few.</summary>
    public const string KillsVariable = "TOVENARD_CRASH_KILLS";

    private const int ShortRunKills = 4;
    private const int GemsPerFirstPack = 40;
    private const int ClearCacheEvery = 4;
    private const double PlaySpeed = 2;
    private const double SettleSpeed = 4;

    // In a full run the first launch reads fast up to chapter one's first priced menu, so that the kills fall around
    // payments too; the short run of ./test stays within a test's time.
    private const double HeadStartSpeed = 20;
    private static readonly TimeSpan HeadStartLimit = TimeSpan.FromMinutes(4);
    private static readonly TimeSpan BootLimit = TimeSpan.FromSeconds(90);
    private static readonly TimeSpan SettleLimit = TimeSpan.FromMinutes(4);

    private readonly string folder = Path.Combine(Path.GetTempPath(), "tovenard-crash-" + Path.GetRandomFileName());

    // The folder is made by the first launch; a run that failed before it has nothing to clear.
    public void Dispose()
    {
        if (Directory.Exists(folder))
            Directory.Delete(folder, recursive: true);
    }

    [Fact]
    [Trait("Journey", "crash")]
    public void A_game_killed_at_any_moment_boots_again_keeps_what_it_saved_and_charges_and_grants_once()
    {
        var kills =
            int.TryParse(Environment.GetEnvironmentVariable(KillsVariable), out var asked) && asked > 0
                ? asked
                : ShortRunKills;
        var content = JourneyContent.Folder;
        var headStart = kills > ShortRunKills;

        var data = Path.Combine(folder, "killed");
        var random = new Random(20261229);
        var saved = (Chapter: 0, Lines: 0);
        int? startingGems = null;
        for (var kill = 1; kill <= kills; kill++)
        {
            using (var player = Start("play", data, content, kill, kill == 1 && headStart ? HeadStartSpeed : PlaySpeed))
            {
                // A third of the kills fall in the boot; the rest while playing, shopping and downloading. The first
                // launch boots in full, to learn the gems a new player is given.
                if (kill > 1 && random.Next(3) == 0)
                    Thread.Sleep(random.Next(3000));
                else
                {
                    var ready = player.WaitFor(Player.ReadyLine, BootLimit);
                    Assert.True(ready is not null, $"Launch {kill} did not boot.\n{player.Describe()}");
                    Assert.Equal($"chapter={Math.Max(saved.Chapter, 1)}", Field(ready, "chapter"));
                    startingGems ??= int.Parse(Field(ready, "gems")["gems=".Length..]);
                    if (kill == 1 && headStart)
                        Assert.True(
                            player.WaitFor(Player.PricedLine, HeadStartLimit) is not null,
                            $"The first launch never reached a priced menu.\n{player.Describe()}"
                        );
                    Thread.Sleep(random.Next(kill == 1 && headStart ? 1500 : 6000));
                }
                player.Kill();
            }
            var now = Progress(data);
            Assert.True(
                now.CompareTo(saved) >= 0,
                $"After kill {kill} the saved progress went back from {saved} to {now}."
            );
            saved = now;
            if (kill % ClearCacheEvery == 0)
                ClearDownloads(data);
        }

        var gems = Settle(data, content);
        var orders = Orders(data);
        Assert.All(orders, order => Assert.True(order.Confirmed, $"Order {order.TransactionId} was never granted."));
        Assert.All(orders, order => Assert.Equal("tovenard.gempack1", order.ProductId));
        var chat = GemsOfTheChat(data);
        output.WriteLine(
            $"{kills} kills, {orders.Count} orders, chapter {saved.Chapter} line {saved.Lines}, gems {gems}"
        );
        // The shipped configuration may double the first purchase's gems, once.
        var doubled = orders.Count > 0 && FirstPurchaseDoubles(content) ? GemsPerFirstPack : 0;
        Assert.Equal(startingGems + chat + GemsPerFirstPack * orders.Count + doubled, gems);
    }

    // Launches once more and waits until every order is granted; answers the gems then.
    private static int Settle(string data, string content)
    {
        using var player = Start("settle", data, content, 1, SettleSpeed);
        var settled = player.WaitFor(Player.SettledLine, SettleLimit);
        Assert.True(settled is not null, "The game did not settle its orders.\n" + player.Describe());
        return int.Parse(Field(settled, "gems")["gems=".Length..]);
    }

    private static bool FirstPurchaseDoubles(string content)
    {
        var file = Path.Combine(content, GameSettings.ContentRootFolderName, ContentRootRemoteConfig.FileName);
        using var remote = JsonDocument.Parse(File.ReadAllText(file));
        return remote.RootElement.TryGetProperty("common_config", out var common)
            && VornCommonConfig.TryParse(common.GetString(), out var data)
            && data.growth is { enabled: true, firstPurchaseDouble: true };
    }

    // What the lines of the saved chat gave and took, priced choices' gem lines among them.
    private static int GemsOfTheChat(string data)
    {
        using var store = PreferenceStore.Open(data);
        var lines = store.GetInt(SaveGameManager.DIALOGUE_HISTORY_COUNT_KEY);
        return Enumerable
            .Range(0, lines)
            .Sum(i =>
                DialogueHistoryEntry
                    .FromJson(store.GetString(SaveGameManager.DIALOGUE_HISTORY_ENTRY_PREFIX + i))
                    .diamond
            );
    }

    private static string Field(string line, string name) =>
        line.Split(' ').FirstOrDefault(part => part.StartsWith(name + "=", StringComparison.Ordinal)) ?? "";

    // The chapter saved and the lines of its chat saved, which only ever grow while a chapter plays.
    private static (int Chapter, int Lines) Progress(string data)
    {
        using var store = PreferenceStore.Open(data);
        return (store.GetInt(LevelManager.SavedChapterKey), store.GetInt(SaveGameManager.DIALOGUE_HISTORY_COUNT_KEY));
    }

    private static List<StoreOrder> Orders(string data)
    {
        var path = Path.Combine(data, "services", "orders.json");
        return File.Exists(path) ? JsonSerializer.Deserialize<List<StoreOrder>>(File.ReadAllText(path)) ?? [] : [];
    }

    private static void ClearDownloads(string data)
    {
        var cache = Path.Combine(data, "content-cache");
        if (Directory.Exists(cache))
            Directory.Delete(cache, recursive: true);
    }

    private static PlayerProcess Start(string mode, string data, string content, int seed, double speed) =>
        new(
            data,
            new ProcessStartInfo(
                Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet",
                [
                    Path.Combine(AppContext.BaseDirectory, "Tovenard.CrashPlayer.dll"),
                    mode,
                    data,
                    content,
                    seed.ToString(System.Globalization.CultureInfo.InvariantCulture),
                    speed.ToString(System.Globalization.CultureInfo.InvariantCulture),
                ]
            )
            {
                RedirectStandardOutput = true,
                RedirectStandardError = true,
            }
        );

    /// <summary>The player's process, with what it has said so far.</summary>
    private sealed class PlayerProcess : IDisposable
    {
        // Enough of the game's own log to tell a launch still loading on a busy machine from one that hangs.
        private const int LoggedLinesShown = 40;

        private readonly string data;
        private readonly Process process;
        private readonly List<string> said = [];
        private readonly List<string> complaints = [];

        public PlayerProcess(string data, ProcessStartInfo start)
        {
            this.data = data;
            process = Process.Start(start)!;
            process.OutputDataReceived += (_, e) => Keep(said, e.Data);
            process.ErrorDataReceived += (_, e) => Keep(complaints, e.Data);
            process.BeginOutputReadLine();
            process.BeginErrorReadLine();
        }

        /// <summary>The first line said that starts with <paramref name="word"/>; null when none comes in time or the process ends.</summary>
        public string? WaitFor(string word, TimeSpan limit)
        {
            var waited = Stopwatch.StartNew();
            while (waited.Elapsed < limit)
            {
                lock (said)
                    if (said.Find(line => line.StartsWith(word, StringComparison.Ordinal)) is { } line)
                        return line;
                if (process.HasExited)
                {
                    process.WaitForExit();
                    lock (said)
                        return said.Find(line => line.StartsWith(word, StringComparison.Ordinal));
                }
                Thread.Sleep(20);
            }
            return null;
        }

        public void Kill()
        {
            if (!process.HasExited)
                process.Kill();
            process.WaitForExit();
        }

        public string Describe()
        {
            lock (said)
                lock (complaints)
                    return $"It said: {string.Join(" | ", said)}\nIt complained: {string.Join("\n", complaints)}\n"
                        + $"Its log ended:\n{string.Join("\n", LoggedLines())}";
        }

        public void Dispose()
        {
            Kill();
            process.Dispose();
        }

        private IEnumerable<string> LoggedLines()
        {
            var log = Path.Combine(data, DataFolderClaim.LogsFolderName, LogFile.FileName);
            try
            {
                return File.ReadLines(log).TakeLast(LoggedLinesShown).ToList();
            }
            catch (IOException)
            {
                return ["(no log)"];
            }
        }

        private static void Keep(List<string> lines, string? line)
        {
            if (line is null)
                return;
            lock (lines)
                lines.Add(line);
        }
    }
}
