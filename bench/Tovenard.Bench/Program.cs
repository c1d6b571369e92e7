using Tovenard.Bench;

// scripts/bench runs this with the groups of figures to measure, or none for all: it measures each figure in a fresh
// child process of its own, and prints one "name value" line per figure. "child NAME ..." is one such measurement.
if (args is ["child", var name, .. var rest])
    return Children.Run(name, rest, Console.Out);
return Figures.Run(args, Console.Out, Console.Error);
