using System.Numerics;

namespace Corvane.Platewise.Level;

/// <summary>A standing place of the customer row; place 0 is the serving place.</summary>
public sealed class CustomerSlot(Vector3 position)
{
    /// <summary>A customer stands on the place or walks to it.</summary>
    public bool IsBusy { get; set; }

    /// <summary>Where a customer on this place stands, in world units.</summary>
    public Vector3 Position { get; set; } = position;
}
