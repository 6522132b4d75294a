namespace Corvane.Platewise.Rules;

/// <summary>How the products of a <see cref="Round"/> travel.</summary>
public enum RoundTiming
{
    /// <summary>A tap puts the product on its tray or table place in the same step; a search plays this way.</summary>
    Instant,

    /// <summary>
    /// Products fly: the caller reports each landing (<see cref="Round.LandedOnTable"/>, <see cref="Round.Served"/>)
    /// and the row's steps (<see cref="Round.RowFormed"/>, <see cref="Round.CustomerArrives"/>,
    /// <see cref="Round.TakeFromTable"/>). The full-table loss is decided when a product lands, a customer leaves
    /// when its third product settles, and the round is won when the last product settles.
    /// </summary>
    Flights,
}
