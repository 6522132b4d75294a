using Corvane.Engine.App;

namespace Corvane.Engine.Tests.App;

public sealed class BuildInfoTests : IDisposable
{
    public void Dispose() => BuildInfo.ResetIsDebugBuild();

    [Fact]
    public void Debug_flag_follows_the_compiled_configuration_until_overridden()
    {
#if DEBUG
        Assert.True(BuildInfo.IsDebugCompiled);
#else
        Assert.False(BuildInfo.IsDebugCompiled);
#endif
        Assert.Equal(BuildInfo.IsDebugCompiled, BuildInfo.IsDebugBuild);

        BuildInfo.IsDebugBuild = !BuildInfo.IsDebugCompiled;
        Assert.NotEqual(BuildInfo.IsDebugCompiled, BuildInfo.IsDebugBuild);

        BuildInfo.ResetIsDebugBuild();
        Assert.Equal(BuildInfo.IsDebugCompiled, BuildInfo.IsDebugBuild);
    }
}
