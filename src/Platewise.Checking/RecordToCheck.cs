namespace Corvane.Platewise.Checking;

/// <summary>A level record as the checker takes it: its id, grid text, table size and orders text.</summary>
public sealed record RecordToCheck(int Id, string GridData, int TableSlots, string Orders);
