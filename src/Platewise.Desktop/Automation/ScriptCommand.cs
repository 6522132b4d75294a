using System.Numerics;
using Corvane.Engine.Input;

namespace Corvane.Platewise.Desktop.Automation;

/// <summary>One line of a script; <see cref="Line"/> is its line number in the file.</summary>
internal abstract record ScriptCommand(int Line);

/// <summary>Lets that much game time pass.</summary>
internal sealed record WaitCommand(int Line, double Seconds) : ScriptCommand(Line);

/// <summary>A press in one frame and the release at the same point in the next.</summary>
internal sealed record TapCommand(int Line, Vector2 Point) : ScriptCommand(Line);

/// <summary>
/// One raw input event that takes a frame; one that <see cref="JoinsFrame"/> (written <c>and ...</c>) is heard in the
/// frame of the input line before it instead, as a backend may deliver several events in one frame.
/// </summary>
internal abstract record FrameInputCommand(int Line, bool JoinsFrame) : ScriptCommand(Line);

/// <summary>One part of a pointer gesture: press, move or release.</summary>
internal sealed record PointerCommand(int Line, RawInputKind Kind, Vector2 Point, bool JoinsFrame = false) : FrameInputCommand(Line, JoinsFrame);

/// <summary>A key goes down, or up, and stays so until told otherwise.</summary>
internal sealed record KeyChangeCommand(int Line, RawInputKind Kind, Key Key, bool JoinsFrame = false) : FrameInputCommand(Line, JoinsFrame);

/// <summary>The seed of the run (a script's first command); it takes no frame.</summary>
internal sealed record SeedCommand(int Line, int Seed) : ScriptCommand(Line);

/// <summary>A tap on the product standing on a grid cell (x from the left, y from the bottom).</summary>
internal sealed record TapCellCommand(int Line, int X, int Y) : ScriptCommand(Line);

/// <summary>A tap on the active button whose object has this name.</summary>
internal sealed record TapButtonCommand(int Line, string Name) : ScriptCommand(Line);

/// <summary>A key goes down in one frame and up in the next.</summary>
internal sealed record KeyCommand(int Line, Key Key) : ScriptCommand(Line);

internal sealed record ScreenshotCommand(int Line, string File) : ScriptCommand(Line);

internal sealed record DumpCommand(int Line, string File) : ScriptCommand(Line);

internal sealed record QuitCommand(int Line) : ScriptCommand(Line);
