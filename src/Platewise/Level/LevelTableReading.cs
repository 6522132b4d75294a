using Corvane.Platewise.Configs;
using Corvane.Platewise.Rules;

namespace Corvane.Platewise.Level;

/// <summary>
/// A level table as read: the records when every one is well formed, else null and the problems found; and
/// every record read, up to the bound, for tools that report on each one.
/// </summary>
public sealed record LevelTableReading(LevelGridsConfig? Table, IReadOnlyList<LevelTableProblem> Problems, IReadOnlyList<LevelGridItem> Records);
