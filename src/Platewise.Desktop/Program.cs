using Corvane.Engine.Hosting;
using Corvane.Platewise.Desktop;
using Corvane.Platewise.Desktop.CommandLine;
using Corvane.Platewise.Desktop.Startup;

StartupTrace.Mark("main");
var jitProfile = StartupAhead.Begin();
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
