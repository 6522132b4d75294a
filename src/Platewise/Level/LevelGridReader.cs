using Corvane.Engine.Diagnostics;
using Corvane.Platewise.Rules;

namespace Corvane.Platewise.Level;

/// <summary>Parses the grid and orders texts of a level record, logging what it finds.</summary>
public sealed class LevelGridReader
{
    /// <summary>
    /// One row per text line (line 0 is the top row), one column per character of the first line. Shorter
    /// lines leave NUL characters; a line longer than the first throws <see cref="IndexOutOfRangeException"/>.
    /// </summary>
    public char[,] GetGridData(string data)
    {
        var lines = LevelText.SplitLines(data);
        Log.Info($"[LevelGridReader]: height: {lines.Length}, width: {lines[0].Length}");
        return LevelText.Rows(lines);
    }

    /// <summary>The characters of the first line; more than one line is logged as an error.</summary>
    public char[] GetOrders(string data)
    {
        var lines = LevelText.SplitLines(data);
        if (lines.Length > 1)
        {
            Log.Error("[LevelGridReader]: Invalid Orders string!");
        }

        return lines[0].ToCharArray();
    }
}
