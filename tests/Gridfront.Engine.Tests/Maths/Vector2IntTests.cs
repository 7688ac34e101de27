/*
 * Checks integer cell arithmetic, equality and printing on one pair with mixed signs, so a swapped
 * axis or lost sign shows: (3, -2) - (-1, 4) must give (4, -6), and equal cells must share a hash
 * code.
 */
using Gridfront.Engine.Maths;

namespace Gridfront.Engine.Tests.Maths;

public sealed class Vector2IntTests
{
    [Fact]
    public void Cells_add_subtract_compare_by_value_and_print_as_pairs()
    {
        var a = new Vector2Int(3, -2);
        var b = new Vector2Int(-1, 4);

        Assert.Equal(new Vector2Int(2, 2), a + b);
        Assert.Equal(new Vector2Int(4, -6), a - b);
        Assert.Equal(new Vector2Int(-3, 2), -a);
        Assert.True(a == new Vector2Int(3, -2));
        Assert.Equal(a.GetHashCode(), new Vector2Int(3, -2).GetHashCode());
        Assert.Equal("(3, -2)", a.ToString());
        Assert.Equal("(0, 0)", Vector2Int.Zero.ToString());
    }
}
