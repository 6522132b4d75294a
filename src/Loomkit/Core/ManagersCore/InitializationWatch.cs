namespace Loomkit.Core.ManagersCore;

/// <summary>The subscription to one run of a manager's initialization; once released, its completion is ignored.</summary>
internal sealed class InitializationWatch : IDisposable
{
    public bool IsReleased { get; private set; }

    public void Dispose() => IsReleased = true;
}
