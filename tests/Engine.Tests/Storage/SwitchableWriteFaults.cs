using Corvane.Engine.Storage;
using Microsoft.Data.Sqlite;

namespace Corvane.Engine.Tests.Storage;

/// <summary>Fails every write with <see cref="Failure"/> while it is set.</summary>
internal sealed class SwitchableWriteFaults : IStoreWriteFaults
{
    public SqliteException? Failure { get; set; }

    public SqliteException? NextWriteFailure() => Failure;
}
