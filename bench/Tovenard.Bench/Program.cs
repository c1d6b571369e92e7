using Tovenard.Bench;

// scripts/bench runs this with no arguments: it measures every figure it can, each in a fresh child process of its
// own, and prints one "name value" line per figure. "child NAME ..." is one such measurement.
if (args is ["child", var name, .. var rest])
    return Children.Run(name, rest, Console.Out);
return Figures.Run(Console.Out, Console.Error);
