using Corvane.Engine.Diagnostics;
using Corvane.Platewise.AppCore;

namespace Corvane.Platewise.Desktop;

/// <summary>The desktop game has no publisher's services (ads, analytics, consent); setting them up only notes that it ran.</summary>
internal sealed class DesktopPublisherServices : IPublisherServices
{
    public const string SetupMessage = "[PublisherServices]: set up (nothing to do on the desktop).";

    public void Setup() => Log.Info(SetupMessage);
}
