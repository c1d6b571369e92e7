using Tovenard.Engine.Storage;
using Tovenard.StoreCrasher;

// Flushes the store of the folder given as the only argument, again and again, until the process is killed. Each line
// on the standard output names a flush that has completed.
if (args.Length != 1)
{
    Console.Error.WriteLine("Give the data folder as the only argument.");
    return 2;
}
using var store = PreferenceStore.Open(args[0]);
var number = store.GetInt(FlushStates.NumberKey);
Console.Out.WriteLine($"ready {number}");
Console.Out.Flush();
while (true)
{
    number++;
    FlushStates.Apply(store, number);
    if (!store.Flush())
        return 1;
    Console.Out.WriteLine($"flushed {number}");
    Console.Out.Flush();
}
