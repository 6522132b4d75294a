using Corvane.Engine.Storage;

namespace Loomkit.Tests.Modules.Data;

/// <summary>Gives <see cref="Preferences.Current"/> a fresh in-memory store for one test and puts the previous one back.</summary>
internal sealed class PreferenceScope : IDisposable
{
    private readonly PreferenceStore _previous = Preferences.Current;

    public PreferenceScope() => Preferences.Current = Store;

    public PreferenceStore Store { get; } = PreferenceStore.InMemory();

    public void Dispose()
    {
        Preferences.Current = _previous;
        Store.Dispose();
    }
}
