namespace Corvane.Engine.App;

/// <summary>Facts about the build that is running.</summary>
public static class BuildInfo
{
    private const int NoOverride = 0;
    private const int OverrideFalse = 1;
    private const int OverrideTrue = 2;

    private static volatile int _override = NoOverride;

    /// <summary>Whether the engine assembly was compiled in the Debug configuration.</summary>
    public static bool IsDebugCompiled { get; } =
#if DEBUG
        true;
#else
        false;
#endif

    /// <summary>
    /// Whether this is a debug build: <see cref="IsDebugCompiled"/> unless a test or tool has set a value;
    /// <see cref="ResetIsDebugBuild"/> goes back to the compiled one.
    /// </summary>
    public static bool IsDebugBuild
    {
        get => _override switch
        {
            OverrideTrue => true,
            OverrideFalse => false,
            _ => IsDebugCompiled,
        };
        set => _override = value ? OverrideTrue : OverrideFalse;
    }

    /// <summary>Forgets a value set on <see cref="IsDebugBuild"/>.</summary>
    public static void ResetIsDebugBuild() => _override = NoOverride;
}
