using System.Diagnostics;
using System.Text;
using Corvane.Platewise.Desktop.Startup;

namespace Corvane.Platewise.Desktop.Tests;

/// <summary>
/// The start-up compilation record in the cache folder: no state of it stops a start. The runtime aborts a process
/// (exit 134) given a record with a broken assembly name, so a record damaged after the clean exit that wrote it,
/// one left by a start that never finished, or one another copy holds must never reach it.
/// </summary>
public sealed class StartupJitProfileTests : IDisposable
{
    private readonly string _cache = Directory.CreateDirectory(Path.Combine(ChildCache.Folder, "profile-" + Guid.NewGuid().ToString("N"))).FullName;

    private string ProfileFolder => Path.Combine(_cache, "platewise");

    private string Record => Path.Combine(ProfileFolder, StartupJitProfile.FileName);

    private string Sum => Path.Combine(ProfileFolder, StartupJitProfile.SumFileName);

    public void Dispose() => Directory.Delete(_cache, recursive: true);

    public enum Damage
    {
        /// <summary>The bytes change after the clean exit that vouched for them.</summary>
        AfterACleanExit,

        /// <summary>The start that wrote the record did not finish, so nothing vouches for it.</summary>
        ByAStartThatDidNotFinish,

        /// <summary>Another copy holds the record's lock, as while it runs.</summary>
        WhileAnotherCopyHoldsIt,
    }

    [SkippableTheory]
    [InlineData(Damage.AfterACleanExit, "--help")]
    [InlineData(Damage.AfterACleanExit, "check-levels")]
    [InlineData(Damage.ByAStartThatDidNotFinish, "--help")]
    [InlineData(Damage.WhileAnotherCopyHoldsIt, "--help")]
    public async Task A_damaged_record_never_stops_a_start(Damage damage, string command)
    {
        Skip.If(OperatingSystem.IsWindows(), "The cache folder is the XDG one.");
        Assert.Equal(0, await Run(command));
        Assert.True(File.Exists(Sum));
        Damaged(File.ReadAllBytes(Record));
        if (damage == Damage.ByAStartThatDidNotFinish)
        {
            File.Delete(Sum);
        }

        if (damage == Damage.WhileAnotherCopyHoldsIt)
        {
            var before = File.ReadAllBytes(Record);
            using (new FileStream(Path.Combine(ProfileFolder, StartupJitProfile.LockFileName), FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None))
            {
                Assert.Equal(0, await Run(command));
            }

            Assert.Equal(before, File.ReadAllBytes(Record));
            return;
        }

        Assert.Equal(0, await Run(command));
        Assert.Equal(SumOf(Record), File.ReadAllText(Sum));
        Assert.Equal(0, await Run(command));
    }

    [SkippableFact]
    public async Task Copies_started_together_all_start_and_leave_one_sound_record()
    {
        Skip.If(OperatingSystem.IsWindows(), "The cache folder is the XDG one.");
        Assert.Equal(0, await Run("--headless", "--quit-after", "0.2", "--data-dir", Path.Combine(_cache, "data")));

        var codes = await Task.WhenAll(Enumerable.Range(0, 8).Select(copy => Run("--headless", "--quit-after", "0.2", "--data-dir", Path.Combine(_cache, $"data-{copy}"))));

        Assert.All(codes, code => Assert.Equal(0, code));
        Assert.Equal(SumOf(Record), File.ReadAllText(Sum));
        Assert.Equal(
            [StartupJitProfile.FileName, StartupJitProfile.LockFileName, StartupJitProfile.SumFileName],
            Directory.GetFileSystemEntries(ProfileFolder).Select(Path.GetFileName).Order(StringComparer.Ordinal));
    }

    /// <summary>Breaks every assembly name in the record, which the runtime rejects by aborting the process.</summary>
    private void Damaged(byte[] record)
    {
        var text = Encoding.Latin1.GetString(record);
        Assert.Contains("Culture=neutral", text, StringComparison.Ordinal);
        File.WriteAllBytes(Record, Encoding.Latin1.GetBytes(text.Replace("Culture=neutral", "Culture_neutral", StringComparison.Ordinal)));
    }

    private static string SumOf(string path) => StartupJitProfile.SumOf(File.ReadAllBytes(path));

    private async Task<int> Run(params string[] arguments)
    {
        var start = new ProcessStartInfo(GameProcess.DotnetHost()).InCache(_cache);
        start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "platewise.dll"));
        foreach (var argument in arguments)
        {
            start.ArgumentList.Add(argument);
        }

        return (await ChildRun.Complete(start, TimeSpan.FromSeconds(120))).Code;
    }
}
