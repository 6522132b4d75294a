using Corvane.Engine.Storage;
using Microsoft.Data.Sqlite;

namespace Corvane.Platewise.Desktop.Tests.Reliability;

/// <summary>A preference file that takes no write (as a full disk): the store keeps every change in memory only.</summary>
internal sealed class NeverWrites : IStoreWriteFaults
{
    public SqliteException? NextWriteFailure() => new("database or disk is full", 13);
}
