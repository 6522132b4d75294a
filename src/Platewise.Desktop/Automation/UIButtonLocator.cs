using System.Numerics;
using Corvane.Platewise.FrameworkUI;

namespace Corvane.Platewise.Desktop.Automation;

/// <summary>
/// The view kit's <see cref="UIButton"/>s (the game's play and continue buttons), found by their object's name.
/// A button switched off with <see cref="UIButton.SetEnable"/> is not clickable, so it is not found.
/// </summary>
internal sealed class UIButtonLocator : IButtonLocator
{
    public Vector2? Find(string name) =>
        EngineButtonLocator.FindNamed<UIButton>(name, button => button.isEnable && button.IsActiveAndEnabled);
}
