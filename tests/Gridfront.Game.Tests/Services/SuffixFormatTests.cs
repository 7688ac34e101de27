/*
 * Checks the shortening of whole numbers to a magnitude suffix, and the letter suffixes generated
 * for higher indexes.
 */
using Gridfront.Engine.Core;
using Gridfront.Game.Services;

namespace Gridfront.Game.Tests.Services;

public sealed class SuffixFormatTests
{
    /// <summary>
    /// Decimals are cut, not rounded: 999999 gives 999.99K and never reaches 1M, and 12345 gives
    /// 12.34K. Trailing zeros go too. int.MinValue matters because its positive counterpart does
    /// not fit in an int.
    /// </summary>
    [Theory]
    [InlineData(999, "999")]
    [InlineData(1000, "1K")]
    [InlineData(1500, "1.5K")]
    [InlineData(1234, "1.23K")]
    [InlineData(12345, "12.34K")]
    [InlineData(100000, "100K")]
    [InlineData(999999, "999.99K")]
    [InlineData(1000000, "1M")]
    [InlineData(2147483647, "2.14B")]
    [InlineData(-1500, "-1.5K")]
    [InlineData(-5, "-5")]
    [InlineData(0, "0")]
    [InlineData(int.MinValue, "-2.14B")]
    public void Formats_with_a_magnitude_suffix(int value, string expected)
    {
        using var h = new HeadlessHost();
        Assert.Equal(expected, SuffixFormat.FormatWithSuffix(value));
    }

    [Fact]
    public void Generated_suffixes_skip_k_and_then_pair_letters()
    {
        using var h = new HeadlessHost();
        // Without k, 25 single letters fill indexes 5 to 29. Pairs begin at 30, and 26 of them
        // share each first letter, so "ba" comes at 56.
        Assert.Equal("a", SuffixFormat.SuffixAt(5));
        Assert.Equal("j", SuffixFormat.SuffixAt(14));
        Assert.Equal("l", SuffixFormat.SuffixAt(15));
        Assert.Equal("z", SuffixFormat.SuffixAt(29));
        Assert.Equal("aa", SuffixFormat.SuffixAt(30));
        Assert.Equal("ba", SuffixFormat.SuffixAt(56));
    }
}
