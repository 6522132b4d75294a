using System.Runtime.CompilerServices;
using EngineLog = Corvane.Engine.Diagnostics.Log;

namespace Loomkit.Utilities;

/// <summary>
/// Builds an interpolated log message only while logging is on, so a line written with logging off (release
/// builds) formats nothing and allocates nothing.
/// </summary>
/// <remarks>
/// The values are formatted here, at the call site, so a value whose formatting throws must not throw out of it:
/// the first such value is remembered, nothing more is formatted, and the line reports that value's class and the
/// failure instead of its text, as a plain message that cannot be formatted does.
/// </remarks>
[InterpolatedStringHandler]
public ref struct LogMessageHandler
{
    private DefaultInterpolatedStringHandler _text;

    public LogMessageHandler(int literalLength, int formattedCount, out bool isEnabled)
    {
        isEnabled = EngineLog.Enabled;
        _text = isEnabled ? new DefaultInterpolatedStringHandler(literalLength, formattedCount) : default;
    }

    /// <summary>The value that could not be formatted and why, once one has failed.</summary>
    internal (Type Value, Type Failure)? Unformattable { get; private set; }

    public void AppendLiteral(string value)
    {
        if (Unformattable is null)
        {
            _text.AppendLiteral(value);
        }
    }

    public void AppendFormatted<T>(T value) => AppendFormatted(value, 0, null);

    public void AppendFormatted<T>(T value, string? format) => AppendFormatted(value, 0, format);

    public void AppendFormatted<T>(T value, int alignment) => AppendFormatted(value, alignment, null);

    public void AppendFormatted<T>(T value, int alignment, string? format)
    {
        if (Unformattable is not null)
        {
            return;
        }

        try
        {
            _text.AppendFormatted(value, alignment, format);
        }
#pragma warning disable CA1031 // Any failure of a value's own formatting is reported in the line instead.
        catch (Exception exception)
#pragma warning restore CA1031
        {
            Unformattable = (value!.GetType(), exception.GetType());
        }
    }

    internal string ToStringAndClear() => _text.ToStringAndClear();
}
