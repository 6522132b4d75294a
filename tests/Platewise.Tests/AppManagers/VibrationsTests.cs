using Corvane.Engine.Diagnostics;
using Corvane.Engine.Objects;
using Corvane.Engine.Testing;
using Corvane.Platewise.AppManagers;

namespace Corvane.Platewise.Tests.AppManagers;

public sealed class VibrationsTests
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Playing_without_a_registered_manager_reports_it_once_and_does_nothing_else(bool disabledManagerPresent)
    {
        using var host = new TestHost();
        if (disabledManagerPresent)
        {
            new GameObject("MVibrations").AddComponent<MVibrations>().Enabled = false;
        }

        Vibrations.PlayVibration(VibrationsTypes.RoundWin);

        var entry = Assert.Single(host.Logs.Entries);
        Assert.Equal(LogSeverity.Error, entry.Severity);
        Assert.Equal("[MVibration]: Action failed. Vibration Manager is not initialized yet.", entry.Message);
        Assert.Null(entry.ContextName);
    }
}
