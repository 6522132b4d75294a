using Corvane.Platewise.Desktop;
using Corvane.Platewise.Desktop.CommandLine;

return DesktopCommandLine.Run(args, DesktopApp.Run, Console.Out, Console.Error);
