using Loomkit.Core.ManagersCore;

namespace Corvane.Platewise.AppManagers;

/// <summary>
/// The advertising manager, a placeholder: it has no members and registers at once. It requires an
/// <see cref="ApplovinMaxController"/> on its object and adds one when the object lacks it.
/// </summary>
public sealed class MAds : Manager<MAds>, IAdsManager
{
    protected override Task ManagerInitialization()
    {
        if (GameObject.GetComponent<ApplovinMaxController>() is null)
        {
            GameObject.AddComponent<ApplovinMaxController>();
        }

        return Task.CompletedTask;
    }
}
