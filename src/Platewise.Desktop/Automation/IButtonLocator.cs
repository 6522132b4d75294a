using System.Numerics;

namespace Corvane.Platewise.Desktop.Automation;

/// <summary>Finds one kind of clickable button for <c>tap-button</c>.</summary>
internal interface IButtonLocator
{
    /// <summary>
    /// The screen point (engine pixels from the bottom-left) at the centre of an active, clickable button whose
    /// object is named <paramref name="name"/>, or null when there is none of this kind.
    /// </summary>
    Vector2? Find(string name);
}
