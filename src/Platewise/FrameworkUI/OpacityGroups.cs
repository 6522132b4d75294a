using Corvane.Engine.Objects;
using Corvane.Engine.UI;

namespace Corvane.Platewise.FrameworkUI;

/// <summary>The opacity group the transitions fade on an object, added when the object has none.</summary>
internal static class OpacityGroups
{
    public static CanvasGroup? Of(GameObject? gameObject) =>
        gameObject is null ? null : gameObject.GetComponent<CanvasGroup>() ?? gameObject.AddComponent<CanvasGroup>();
}
