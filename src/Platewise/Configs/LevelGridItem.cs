using CsvHelper;

namespace Corvane.Platewise.Configs;

/// <summary>
/// One level record: the grid text (one line per row, top row first), the holding-table size the designer
/// planned, and the orders (one product character per customer, first to arrive first).
/// </summary>
[CsvRecord]
public sealed partial record LevelGridItem(int Id, string GridData, int TableSlots, string Orders);
