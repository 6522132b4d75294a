using Corvane.Engine.Rendering;
using Corvane.Engine.UI;
using Loomkit.Core.ECS;
using EngineLog = Corvane.Engine.Diagnostics.Log;

namespace Corvane.Platewise.Components;

/// <summary>
/// A picture that follows the colour scheme: a UI image or a sprite renderer on the component's own object, found
/// when the component is created. An object with neither is reported and loses the component.
/// </summary>
public abstract class ColorSchemePicture<T> : EntityComponent<T>
    where T : ColorSchemePicture<T>
{
    public Image? TargetImage { get; private set; }

    /// <summary>Whether a UI image is present.</summary>
    public bool ImageVariant { get; private set; }

    public SpriteRenderer? TargetSpriteRenderer { get; private set; }

    /// <summary>Whether a sprite renderer is present.</summary>
    public bool SpriteRendererVariant { get; private set; }

    protected override void OnComponentCreation()
    {
        TargetImage = GetComponent<Image>();
        ImageVariant = TargetImage is not null;
        TargetSpriteRenderer = GetComponent<SpriteRenderer>();
        SpriteRendererVariant = TargetSpriteRenderer is not null;
        if (ImageVariant || SpriteRendererVariant)
        {
            return;
        }

        EngineLog.Error($"[{typeof(T).Name}]: {GameObject.Name} doesn't contain either Image nor SpriteRenderer component!", GameObject);

        // Disabled first so that it never starts, joins an entity or reaches a system before it is gone.
        Enabled = false;
        Destroy(this);
    }
}
