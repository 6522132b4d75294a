using Corvane.Engine.Content;
using Corvane.Engine.Diagnostics;
using Corvane.Engine.Storage;
using Corvane.Engine.Testing;
using Corvane.Platewise.AppManagers;
using Corvane.Platewise.Authoring;
using Corvane.Platewise.Configs;
using Loomkit.Core.ManagersCore;

namespace Corvane.Platewise.Benchmarks;

/// <summary>
/// What every benchmark run of the game shares: a headless test host with a fresh in-memory preference store for a
/// player past the tutorial, logging switched off, and the shipped content over a level table (null for the
/// shipped one). The derived runs build and load their scene.
/// </summary>
internal abstract class GameRun : IDisposable
{
    protected GameRun(LevelGridsConfig? levelGrids)
    {
        Preferences.Current = PreferenceStore.InMemory();
        Host = new TestHost();
        Host.Preferences.SetInt("TutorialCompleted", 1);
        Log.Enabled = false;
        Content = GameContent.Load(ContentLocation.Root, levelGrids);
    }

    public TestHost Host { get; }

    public MWorld World => Managers.Resolve<MWorld>()!;

    protected GameContent Content { get; }

    public void Dispose()
    {
        Host.Dispose();
        Log.Enabled = true;
    }
}
