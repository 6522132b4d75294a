using Corvane.Platewise.Rules;

namespace Corvane.Platewise.UI;

/// <summary>The line under "Level failed" that tells the player what ended the round.</summary>
public static class LossLine
{
    public const string TableFull = "No room left on the table";
    public const string NothingToServe = "Nothing left you could serve";

    /// <summary>The line for a loss; empty when the round did not say why (a developer key ended it).</summary>
    public static string Of(LossReason? reason) => reason switch
    {
        LossReason.TableFull => TableFull,
        LossReason.NothingToServe => NothingToServe,
        _ => string.Empty,
    };
}
