/*
 * Pins Amounts.Format to commas between groups of three digits, with the minus sign kept and
 * int.MaxValue written in full.
 */
using Scopefall.Game.Core;

namespace Scopefall.Game.Tests.Core;

public sealed class AmountsTests
{
    [Theory]
    [InlineData(0, "0")]
    [InlineData(999, "999")]
    [InlineData(1000, "1,000")]
    [InlineData(45100, "45,100")]
    [InlineData(2147483647, "2,147,483,647")]
    [InlineData(-1500, "-1,500")]
    public void Amounts_are_written_with_thousands_separators(int value, string expected) => Assert.Equal(expected, Amounts.Format(value));
}
