using Corvane.Platewise.AppManagers;
using Corvane.Platewise.Components;
using Corvane.Platewise.Core;
using Loomkit.Core.ECS;
using Loomkit.Core.ManagersCore;
using EngineLog = Corvane.Engine.Diagnostics.Log;

namespace Corvane.Platewise.Systems;

/// <summary>
/// Keeps the pictures of component class T in step with <see cref="MColorSchemes.CurrentColorScheme"/>. Each
/// registered picture follows the scheme through one subscription held in its entity's bag, so it ends exactly
/// when the picture stops being served: disabling and enabling the system, the entity or the component (even
/// within one frame) leaves it with one subscription, never two or none.
/// </summary>
public abstract class ColorSchemePictureSystem<T, TValue> : OnComponentSystem<T>
    where T : ColorSchemePicture<T>
{
    private MColorSchemes? _colorSchemes;

    /// <summary>What the system sets, as its error lines name it ("color", "sprite").</summary>
    protected abstract string EntryKind { get; }

    /// <summary>The picture's authored value for a scheme.</summary>
    protected abstract bool TryGetEntry(T picture, ColorSchemes scheme, out TValue value);

    /// <summary>Shows the value on the picture's image and sprite renderer, whichever are present.</summary>
    protected abstract void Show(T picture, TValue value);

    protected override async Task OnSystemEnable()
    {
        _colorSchemes = await Managers.ResolveAsync<MColorSchemes>();
        if (_colorSchemes is null)
        {
            // The boot waits for every system, so this one completes all the same; its pictures keep their look.
            LogError("MColorSchemes could not be resolved; pictures keep their authored look.");
        }
    }

    protected override void OnComponentRegistered(T component)
    {
        if (_colorSchemes is null || component.Entity is not { } entity)
        {
            return;
        }

        // The view hands over the current scheme at once, so the picture shows it from its registration on.
        _colorSchemes.CurrentColorScheme.Subscribe(scheme => Follow(component, scheme)).AddToEntityDisposable(this, entity);
    }

    private void Follow(T picture, ColorSchemes scheme)
    {
        if (TryGetEntry(picture, scheme, out var value))
        {
            Show(picture, value);
            return;
        }

        EngineLog.Error($"[{GetType().Name}]: {picture.GameObject.Name} doesn't have {EntryKind} entry for '{scheme}' color scheme.", picture.GameObject);
    }
}
