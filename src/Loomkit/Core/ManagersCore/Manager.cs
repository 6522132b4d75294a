using Loomkit.Utilities;

namespace Loomkit.Core.ManagersCore;

/// <summary>
/// The base of every manager, the type the registry holds. The game's managers derive from
/// <see cref="Manager{T}"/>, which owns the hooks; a manager derived from this class directly (the UI
/// manager) handles the engine hooks itself and registers with <see cref="ManagersContainer.RegisterManager{TManager}"/>
/// when enabled and unregisters when disabled.
/// </summary>
public abstract class Manager : MBWithLog
{
}
