using Corvane.Platewise.AppCore;

namespace Corvane.Platewise.Authoring;

/// <summary>What the host decides about the main scene.</summary>
/// <param name="PublisherServices">The publisher's services the boot sets up.</param>
/// <param name="RoundShortcuts">Space wins and Return loses a running round.</param>
/// <param name="KeepLogging">The log stays on in a release build (a log file was asked for).</param>
public sealed record MainSceneSettings(IPublisherServices PublisherServices, bool RoundShortcuts, bool KeepLogging);
