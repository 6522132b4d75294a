/*
 * Checks that MAds registers within the AddComponent call, with no frame stepped, and that its
 * object ends up with a single ApplovinMaxController, whether it had one before or not.
 */
using Corvane.Engine.Objects;
using Corvane.Engine.Testing;
using Corvane.Platewise.AppManagers;
using Loomkit.Core.ManagersCore;

namespace Corvane.Platewise.Tests.AppManagers;

public sealed class MAdsTests
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_ads_manager_registers_at_once_with_exactly_one_controller_on_its_object(bool controllerPresent)
    {
        using var host = new TestHost();
        var carrier = new GameObject("MAds");
        if (controllerPresent)
        {
            carrier.AddComponent<ApplovinMaxController>();
        }

        var ads = carrier.AddComponent<MAds>();

        Assert.Same(ads, Managers.Resolve<MAds>());
        // A controller already present must be reused, not doubled.
        Assert.Single(carrier.Components.OfType<ApplovinMaxController>());
        Assert.Empty(host.Logs.Entries);
    }
}
