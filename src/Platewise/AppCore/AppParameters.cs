using System.Runtime.CompilerServices;
using Loomkit.Utilities;

namespace Corvane.Platewise.AppCore;

/// <summary>
/// The boot parameters of the scene. <see cref="LoadLevelInMenu"/> is the class-wide copy the boot, the main menu
/// operation and the round start read; it is set when this behaviour wakes, before the boot sequence starts.
/// </summary>
public sealed class AppParameters : MBWithLog
{
    private static readonly RuntimeScoped<StrongBox<bool>> LoadLevelInMenuValue = new(static () => new StrongBox<bool>());

    private bool _loadLevelInMenu;

    /// <summary>
    /// Whether the current level is loaded behind the main menu; false until an <see cref="AppParameters"/> wakes.
    /// It belongs to the running game, so a new runtime starts with false.
    /// </summary>
    public static bool LoadLevelInMenu
    {
        get => LoadLevelInMenuValue.Value.Value;
        set => LoadLevelInMenuValue.Value.Value = value;
    }

    /// <summary>The scene's setting, copied to <see cref="LoadLevelInMenu"/> when the behaviour wakes.</summary>
    public AppParameters Configure(bool loadLevelInMenu)
    {
        _loadLevelInMenu = loadLevelInMenu;
        return this;
    }

    protected override void Awake() => LoadLevelInMenu = _loadLevelInMenu;
}
