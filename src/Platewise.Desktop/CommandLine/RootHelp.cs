using System.CommandLine;
using System.CommandLine.Help;
using System.CommandLine.Invocation;
using Corvane.Platewise.Desktop.CheckLevels;

namespace Corvane.Platewise.Desktop.CommandLine;

/// <summary>
/// The game's help, then its commands as they are used: the parser's own list would show <c>check-levels &lt;FILE&gt;</c>,
/// as if the file were required, and none of its options.
/// </summary>
internal sealed class RootHelp(HelpAction standard) : SynchronousCommandLineAction
{
    public override bool ClearsParseErrors => true;

    public static void Replace(RootCommand root)
    {
        var help = root.Options.OfType<HelpOption>().Single();
        help.Action = new RootHelp((HelpAction)help.Action!);
    }

    public override int Invoke(ParseResult parseResult)
    {
        ArgumentNullException.ThrowIfNull(parseResult);
        if (parseResult.CommandResult.Command is not RootCommand root)
        {
            return standard.Invoke(parseResult);
        }

        // Hidden only while the parser writes the game's help: a hidden command's own help would be empty.
        var checkLevels = root.Subcommands.Single(command => command.Name == CheckLevelsCommand.Name);
        checkLevels.Hidden = true;
        int code;
        try
        {
            code = standard.Invoke(parseResult);
        }
        finally
        {
            checkLevels.Hidden = false;
        }

        var output = parseResult.InvocationConfiguration.Output;
        output.WriteLine("Commands:");
        output.WriteLine($"  {CheckLevelsCommand.Usage}");
        output.WriteLine($"      {CheckLevelsCommand.Summary}; the shipped table when FILE is left out.");
        output.WriteLine($"      'platewise {CheckLevelsCommand.Name} --help' describes its options.");
        output.WriteLine();
        return code;
    }
}
