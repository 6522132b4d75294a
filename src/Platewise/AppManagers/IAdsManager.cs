namespace Corvane.Platewise.AppManagers;

/// <summary>Marks the advertising manager; the game shows no advertisements, so it has no members.</summary>
public interface IAdsManager;
