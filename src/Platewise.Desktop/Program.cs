using Corvane.Engine.Content;
using Corvane.Engine.Hosting;
using Corvane.Platewise.Desktop;
using Corvane.Platewise.Desktop.CommandLine;
using Corvane.Platewise.Desktop.Startup;

StartupTrace.Mark("main");

// The main thread goes straight on to the window, the longest step of a start; the rest starts on workers.
var jitProfile = Task.Run(StartupJitProfile.Start);
_ = ContentAhead.Start(ContentLocation.Root);
SavedDataAhead.Warm();
// From here on a SIGTERM or SIGINT during start-up quits in the first frame instead of ending the process at once.
ProcessQuitSignals.Listen();
int exitCode;
try
{
    exitCode = DesktopCommandLine.Run(args, DesktopApp.Run, Console.Out, Console.Error, whileParsing: () => WindowAhead.OpenIfWanted(args));
}
finally
{
    WindowAhead.Close();
}

// Only a run that ended well replaces the record; a crash never reaches here and leaves the record unvouched for.
jitProfile.GetAwaiter().GetResult()?.Finish(clean: exitCode == 0);
return exitCode;
