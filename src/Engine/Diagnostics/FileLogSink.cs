using System.Text;

namespace Corvane.Engine.Diagnostics;

/// <summary>
/// Appends entries to a UTF-8 text file as plain text (markup stripped), one entry per line starting with
/// the severity label, flushed after every entry so that a crash loses nothing. The continuation lines of a
/// multi-line message (a stack trace) are indented by four spaces, so every line that does not start with
/// white space starts a new entry.
/// </summary>
public sealed class FileLogSink : ILogSink, IDisposable
{
    private readonly Lock _gate = new();
    private readonly StreamWriter _writer;
    private bool _disposed;

    /// <summary>Opens (creating the directory when missing) the file, truncating it unless <paramref name="append"/>.</summary>
    public FileLogSink(string path, bool append = false)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        Path = System.IO.Path.GetFullPath(path);
        var directory = System.IO.Path.GetDirectoryName(Path);
        if (!string.IsNullOrEmpty(directory))
        {
            Directory.CreateDirectory(directory);
        }

        var stream = new FileStream(Path, append ? FileMode.Append : FileMode.Create, FileAccess.Write, FileShare.Read);
        _writer = new StreamWriter(stream, new UTF8Encoding(encoderShouldEmitUTF8Identifier: false)) { AutoFlush = true };
    }

    /// <summary>The full path of the log file.</summary>
    public string Path { get; }

    /// <inheritdoc />
    public void Write(in LogEntry entry)
    {
        var text = entry.ToPlainText();
        if (text.Contains('\n', StringComparison.Ordinal) || text.Contains('\r', StringComparison.Ordinal))
        {
            text = text.ReplaceLineEndings("\n    ");
        }

        lock (_gate)
        {
            if (!_disposed)
            {
                _writer.Write(text);
                _writer.Write('\n');
            }
        }
    }

    /// <summary>Closes the file, also when what is left cannot be written; later entries are ignored.</summary>
    public void Dispose()
    {
        lock (_gate)
        {
            if (_disposed)
            {
                return;
            }

            _disposed = true;
            try
            {
                _writer.Dispose();
            }
            catch (IOException)
            {
                // A full disk keeps the last entries, as it kept the ones before; closing the log must not end the run.
            }
        }
    }
}
