using Corvane.Engine.Hosting;
using Corvane.Platewise.Desktop;
using Corvane.Platewise.Desktop.CommandLine;
using Corvane.Platewise.Desktop.Startup;

StartupTrace.Mark("main");
StartupJitProfile.Start();
// From here on a SIGTERM or SIGINT during start-up quits in the first frame instead of ending the process at once.
ProcessQuitSignals.Listen();
return DesktopCommandLine.Run(args, DesktopApp.Run, Console.Out, Console.Error);
