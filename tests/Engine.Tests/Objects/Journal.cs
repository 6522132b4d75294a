using Corvane.Engine.Objects;

namespace Corvane.Engine.Tests.Objects;

/// <summary>Builds small object trees whose behaviours record into one journal.</summary>
internal sealed class Journal
{
    public List<string> Lines { get; } = [];

    public HookRecorder Add(GameObject gameObject, string label)
    {
        HookRecorder.NextSetup = (Lines, label);
        try
        {
            return gameObject.AddComponent<HookRecorder>();
        }
        finally
        {
            HookRecorder.NextSetup = null;
        }
    }

    /// <summary>The lines recorded since the last call, without per-frame Update/LateUpdate noise.</summary>
    public List<string> TakeLifecycle()
    {
        var taken = Lines.Where(line => !line.EndsWith(".Update", StringComparison.Ordinal)
            && !line.EndsWith(".LateUpdate", StringComparison.Ordinal)).ToList();
        Lines.Clear();
        return taken;
    }

    public List<string> Take()
    {
        var taken = Lines.ToList();
        Lines.Clear();
        return taken;
    }
}
