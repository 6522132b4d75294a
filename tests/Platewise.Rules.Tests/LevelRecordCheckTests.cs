namespace Corvane.Platewise.Rules.Tests;

public sealed class LevelRecordCheckTests
{
    [Theory]
    [InlineData("0A1X\n2A10\nA122", "1A2", null)]
    [InlineData("0A1X\n2A1\nA122", "1A2", "GridData: line 2 has 3 cells, the first line has 4")]
    [InlineData("0A1X\n2A10\nA1a2", "1A2", "GridData: line 3 has the invalid character 'a'")]
    [InlineData("0A1X\n2A10\nA122", "1A2\n2", "more than one line")]
    [InlineData("0A1X\n2A10\nA122", "1A", "nobody orders the 3 Pizza")]
    [InlineData("0A11\n2A10\nA122", "1A2", "not a multiple of three")]
    [InlineData("0A1X\n2A10\nA122", "1A22", "2 customer(s) want 6 Pizza")]
    public void Record_problems_name_what_is_wrong(string grid, string orders, string? problem)
    {
        var problems = LevelRecordCheck.Problems(grid, orders);

        if (problem is null)
        {
            Assert.Empty(problems);
        }
        else
        {
            Assert.Contains(problems, text => text.Contains(problem, StringComparison.Ordinal));
        }
    }
}
