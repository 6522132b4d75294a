using Corvane.Engine.Diagnostics;

namespace Corvane.Platewise.Level;

/// <summary>Parses the grid and orders texts of a level record.</summary>
public sealed class LevelGridReader
{
    /// <summary>
    /// One row per text line (line 0 is the top row), one column per character of the first line. Shorter
    /// lines leave NUL characters; a line longer than the first throws <see cref="IndexOutOfRangeException"/>.
    /// </summary>
    public char[,] GetGridData(string data)
    {
        var lines = SplitLines(data);
        var grid = new char[lines.Length, lines[0].Length];
        Log.Info($"[LevelGridReader]: height: {grid.GetLength(0)}, width: {grid.GetLength(1)}");
        for (var i = 0; i < lines.Length; i++)
        {
            for (var j = 0; j < lines[i].Length; j++)
            {
                grid[i, j] = lines[i][j];
            }
        }

        return grid;
    }

    /// <summary>The characters of the first line; more than one line is logged as an error.</summary>
    public char[] GetOrders(string data)
    {
        var lines = SplitLines(data);
        if (lines.Length > 1)
        {
            Log.Error("[LevelGridReader]: Invalid Orders string!");
        }

        return lines[0].ToCharArray();
    }

    /// <summary>Splits at CR LF, lone CR or lone LF; empty lines, including a last one after a final break, count.</summary>
    public static string[] SplitLines(string data) => data.Split(["\r\n", "\r", "\n"], StringSplitOptions.None);
}
