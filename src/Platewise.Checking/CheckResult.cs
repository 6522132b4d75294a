namespace Corvane.Platewise.Checking;

/// <summary>A record's verdict; every one but <see cref="Ok"/> fails the check.</summary>
public enum CheckResult
{
    Ok,
    Unwinnable,

    /// <summary>The search reached its bound of states or time before deciding.</summary>
    Undecided,

    /// <summary>The record breaks the format or a rule the level loader refuses.</summary>
    Malformed,
}
