using Corvane.Engine.Hosting;
using Corvane.Platewise.Desktop;
using Corvane.Platewise.Desktop.CommandLine;

StartupTrace.Mark("main");
return DesktopCommandLine.Run(args, DesktopApp.Run, Console.Out, Console.Error);
