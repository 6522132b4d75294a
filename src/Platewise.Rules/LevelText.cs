namespace Corvane.Platewise.Rules;

/// <summary>The line structure of level texts: how a grid text becomes rows of cells and an orders text a line.</summary>
public static class LevelText
{
    /// <summary>Splits at CR LF, lone CR or lone LF; empty lines, including a last one after a final break, count.</summary>
    public static string[] SplitLines(string data) => data.Split(["\r\n", "\r", "\n"], StringSplitOptions.None);

    /// <summary>
    /// One row per text line (line 0 is the top row), one column per character of the first line. Shorter
    /// lines leave NUL characters; a line longer than the first throws <see cref="IndexOutOfRangeException"/>.
    /// </summary>
    public static char[,] Rows(string data) => Rows(SplitLines(data));

    /// <summary>The rows of text already split by <see cref="SplitLines"/>.</summary>
    public static char[,] Rows(string[] lines)
    {
        ArgumentNullException.ThrowIfNull(lines);
        var rows = new char[lines.Length, lines[0].Length];
        for (var i = 0; i < lines.Length; i++)
        {
            for (var j = 0; j < lines[i].Length; j++)
            {
                rows[i, j] = lines[i][j];
            }
        }

        return rows;
    }

    /// <summary>The characters of the first line; further lines are ignored.</summary>
    public static char[] FirstLine(string data) => SplitLines(data)[0].ToCharArray();
}
