namespace Corvane.Platewise.Configs;

/// <summary>Developer switches, all off in a new asset. No part of the game reads them; only their presence is required.</summary>
public sealed record DevConfig
{
    public bool EnableDevPanel { get; set; }

    public bool SkipTutorial { get; set; }

    public bool DisableAds { get; set; }
}
