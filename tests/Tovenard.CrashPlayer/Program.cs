using Tovenard.CrashPlayer;

// Plays the real game with no window on the data folder and content folder given, until it is killed ("play"), or
// only launches it and waits until every order is settled ("settle"), and says on the standard output what it reached:
//   Tovenard.CrashPlayer play|settle DATA_FOLDER CONTENT_FOLDER SEED SPEED
// SPEED is how many times real time the game's clock runs. With TOVENARD_CRASH_TRACE=1 it names each tap on the
// standard error.
if (
    args.Length != 5
    || args[0] is not ("play" or "settle")
    || !int.TryParse(args[3], out var seed)
    || !double.TryParse(args[4], System.Globalization.CultureInfo.InvariantCulture, out var speed)
    || speed <= 0
)
{
    Console.Error.WriteLine("usage: Tovenard.CrashPlayer play|settle DATA_FOLDER CONTENT_FOLDER SEED SPEED");
    return 2;
}
return Player.Run(args[0] == "settle", args[1], args[2], seed, speed, Console.Out);
