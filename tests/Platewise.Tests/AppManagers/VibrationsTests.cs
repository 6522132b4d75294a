/*
 * Checks that the static Vibrations and Sound calls only log an error when no manager is there to
 * serve them, whether none was created or both are disabled.
 */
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
            var carrier = new GameObject("Managers");
            carrier.SetActive(false);
            carrier.AddComponent<MVibrations>().Configure(FeedbackRig.ShippedVibrations);
            // Sound is disabled before the carrier goes active and vibrations after it, so the
            // case covers a manager that was never enabled while active and one that was switched
            // off later.
            carrier.AddComponent<MSound>().Enabled = false;
            carrier.SetActive(true);
            carrier.GetComponent<MVibrations>()!.Enabled = false;
        }

        Vibrations.PlayVibration(VibrationsTypes.RoundWin);
        Sound.PlaySound(SoundTypes.UIButtonClick);
        Sound.PlayMusic(MusicTypes.DefaultMusic);
        Sound.PauseMusic();
        Sound.ResumeMusic();

        Assert.All(host.Logs.Entries, entry => Assert.Equal((LogSeverity.Error, (string?)null), (entry.Severity, entry.ContextName)));
        // The sequence is compared in call order: one message for the vibration, then one for each
        // of the four sound and music calls.
        Assert.Equal(
            [
                "[MVibration]: Action failed. Vibration Manager is not initialized yet.",
                .. Enumerable.Repeat("[MSound]: Action failed. Sound Manager is not initialized yet.", 4),
            ],
            host.Logs.Entries.Select(e => e.Message));
        Assert.Empty(host.HapticPulses);
    }
}
