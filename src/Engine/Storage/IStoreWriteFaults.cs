using Microsoft.Data.Sqlite;

namespace Corvane.Engine.Storage;

/// <summary>
/// The seam through which tests and harnesses make a preference file unwritable or its disk full: asked before
/// every write of the file, it answers the failure that write meets (as SQLite reports it), or null.
/// </summary>
public interface IStoreWriteFaults
{
    SqliteException? NextWriteFailure();
}
