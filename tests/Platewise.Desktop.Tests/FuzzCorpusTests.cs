/*
 * Runs the stored fuzzing inputs through the fuzz targets as ordinary tests, and checks that the
 * stored-values target is able to fail. Each target's folders are looked up below the repository
 * root, which is found by walking up from the test binaries. Replay.Files then reports through its
 * return value and the shared writer.
 */
using Corvane.Engine.Testing;
using Corvane.Platewise.Desktop.Tests.Reliability;
using Corvane.Platewise.Fuzzing;

namespace Corvane.Platewise.Desktop.Tests;

/// <summary>
/// The fuzzers' seeds and every input they ever crashed a reader with (<c>tests/Fuzzing/crashes/TARGET/</c>)
/// run through the same targets on every test run, so a mended crash stays mended.
/// </summary>
public sealed class FuzzCorpusTests
{
    public static TheoryData<string> Targets => [.. FuzzTargets.Names];

    [Theory]
    [MemberData(nameof(Targets))]
    public void Every_kept_input_is_read_or_refused(string target)
    {
        using var host = new TestHost();
        using var targets = new FuzzTargets(Path.GetTempPath());
        using var output = new StringWriter();
        var corpus = Path.Combine(RepositoryRoot(), "tests", "Fuzzing");
        // A target may have only one of the two folders, so missing ones are dropped.
        var folders = new[] { "seeds", "crashes" }.Select(kind => Path.Combine(corpus, kind, target)).Where(Directory.Exists).ToList();

        // Assert.All passes on an empty list, so a target without any inputs has to be caught
        // here.
        Assert.NotEmpty(folders);
        Assert.All(folders, folder => Assert.True(Replay.Files(targets, target, folder, output) == 0, output.ToString()));
    }

    [Fact]
    public void A_store_that_never_writes_the_file_fails_the_stored_values_target()
    {
        using var host = new TestHost();
        using var targets = new FuzzTargets(Path.GetTempPath(), new NeverWrites());

        var failure = Assert.Throws<InvalidOperationException>(() => targets.Run("stored-values", []));
        Assert.Contains("did not read back", failure.Message, StringComparison.Ordinal);
    }

    private static string RepositoryRoot()
    {
        // Parent is null above the file system's root, which ends the search.
        for (var folder = new DirectoryInfo(AppContext.BaseDirectory); folder is not null; folder = folder.Parent)
        {
            if (File.Exists(Path.Combine(folder.FullName, "Platewise.sln")))
            {
                return folder.FullName;
            }
        }

        throw new InvalidOperationException("The repository root (Platewise.sln) is not above the test binaries.");
    }
}
