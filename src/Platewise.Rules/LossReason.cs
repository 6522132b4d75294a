namespace Corvane.Platewise.Rules;

/// <summary>Why a round was lost.</summary>
public enum LossReason
{
    /// <summary>A tapped product that no customer could take found no free table place.</summary>
    TableFull,

    /// <summary>A product filled the table's last place, and no movable product suits the serving customer.</summary>
    NothingToServe,
}
