/*
 * Passes the arguments and console streams to DesktopProgram.Run, whose result becomes the
 * process's exit code.
 */
using Tovenard.Desktop;

return DesktopProgram.Run(args, Console.Out, Console.Error);
