using Corvane.Engine.Objects;
using Corvane.Engine.UI;
using Loomkit.Utilities;

namespace Corvane.Platewise.UI;

/// <summary>One pooled reward icon: in use from its spawn until it reaches the target.</summary>
public sealed class UIRewardFX : MBWithLog
{
    public bool isActive { get; set; }

    public CanvasGroup? canvasGroup { get; private set; }

    public RectTransform? rectTransform { get; private set; }

    /// <summary>Takes the icon's opacity group (adding one) hidden and inert, and its UI rectangle.</summary>
    public void Init()
    {
        canvasGroup = GetComponent<CanvasGroup>() ?? GameObject.AddComponent<CanvasGroup>();
        canvasGroup.Alpha = 0f;
        canvasGroup.Interactable = false;
        canvasGroup.BlocksRaycasts = false;
        rectTransform = Transform as RectTransform;
        if (rectTransform is null)
        {
            LogError("RewardFX object should have RectTransform component");
        }
    }
}
