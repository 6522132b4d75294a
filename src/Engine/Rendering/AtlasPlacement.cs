namespace Corvane.Engine.Rendering;

/// <summary>Where a picture's first pixel lands on an atlas page; its padding lies around it.</summary>
public readonly record struct AtlasPlacement(int Page, int X, int Y);
