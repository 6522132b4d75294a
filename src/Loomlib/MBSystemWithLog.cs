using Corvane.Engine.Objects;
using EngineLog = Corvane.Engine.Diagnostics.Log;

namespace Loomkit.Utilities;

/// <summary>
/// A behaviour base for systems that log on behalf of a component: the prefix names the system and the
/// component's game object ("&lt;b&gt;[CSMove, Product 3]:&lt;/b&gt; ..."), and that object is the line's context.
/// </summary>
public abstract class MBSystemWithLog : MBWithLog
{
    /// <summary>Writes an information line about the component.</summary>
    protected void ELog(object? message, Component o) => WriteOnBehalf(EngineLog.Info, message, o);

    /// <summary>Writes a warning line about the component.</summary>
    protected void ELogWarning(object? message, Component o) => WriteOnBehalf(EngineLog.Warning, message, o);

    /// <summary>Writes an error line about the component.</summary>
    protected void ELogError(object? message, Component o) => WriteOnBehalf(EngineLog.Error, message, o);

    private void WriteOnBehalf(Action<string, object?> write, object? message, Component o)
    {
        ArgumentNullException.ThrowIfNull(o);
        var owner = o.GameObject;
        var prefix = "<b>[" + ShortClassName(GetType()) + ", " + owner.Name + "]:</b> ";
        write(Prefixed(prefix, message), owner);
    }
}
