namespace Loomkit.Modules.Input;

/// <summary>The direction of the latest drag step along one axis.</summary>
public enum SwipeDirection
{
    None = 0,
    Right = 1,
    Left = 2,
    Up = 3,
    Down = 4,
}
