namespace Corvane.Platewise.Level;

/// <summary>The set-up's movability verdicts per cell [x, y]; without a free top-row cell only that row moves.</summary>
public sealed record FirstMovableResult(bool[,] Movable, bool HasExit);
