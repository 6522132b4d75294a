namespace Corvane.Engine.Hosting;

/// <summary>Moments of the run the game reports for the host's figures.</summary>
public static class RunMilestones
{
    /// <summary>The main menu has finished showing in this frame.</summary>
    public static void MainMenuShown() => GameHost.Current?.Statistics?.MarkMenuShown();
}
