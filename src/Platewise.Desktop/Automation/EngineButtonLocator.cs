using System.Numerics;
using Corvane.Engine.Objects;
using Corvane.Engine.UI;

namespace Corvane.Platewise.Desktop.Automation;

/// <summary>The engine's own <see cref="Button"/>s, found by their object's name.</summary>
internal sealed class EngineButtonLocator : IButtonLocator
{
    public Vector2? Find(string name) => FindNamed<Button>(name, button => button.IsInteractable());

    /// <summary>The screen centre of the first active component of type T on an object of that name that is clickable, or null.</summary>
    public static Vector2? FindNamed<T>(string name, Func<T, bool> isClickable)
        where T : Component
    {
        foreach (var button in EngineObject.FindObjectsOfType<T>())
        {
            if (button.Name == name && isClickable(button))
            {
                return ScreenCentre(button.Transform);
            }
        }

        return null;
    }

    /// <summary>A UI rectangle's centre; UI world coordinates are screen pixels.</summary>
    public static Vector2 ScreenCentre(Transform transform)
    {
        if (transform is not RectTransform rect)
        {
            return new Vector2(transform.Position.X, transform.Position.Y);
        }

        Span<Vector3> corners = stackalloc Vector3[4];
        rect.GetWorldCorners(corners);
        var centre = (corners[0] + corners[2]) * 0.5f;
        return new Vector2(centre.X, centre.Y);
    }
}
