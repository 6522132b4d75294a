namespace Corvane.Platewise.Desktop.Startup;

/// <summary>
/// The program cannot start with what it was given (a bad path, a data folder in use). The message is for the
/// player, written to standard error rather than the log, so that it shows in every build; exit code 2.
/// </summary>
internal sealed class StartupRefusal(string message) : Exception(message);
