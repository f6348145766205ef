/*
 * Checks which ingredient count list an order row returns for a player level, including levels
 * outside the bands.
 */
using static Ombrix.Game.Tests.DataTables.TableText;

namespace Ombrix.Game.Tests.DataTables;

public class RequireCountTests
{
    private static readonly DROrder s_Order =
        Parse<DROrder>(Line(1, 1, 1, "", "1", "2,2", "3,3,3", "4,4,4,4", 0, "0.6,0.4", "0.45,0.35,0.2", "17", 2)).GetDataRow(1)!;

    [Theory]
    [InlineData(0, 1)]
    [InlineData(1, 1)]
    [InlineData(5, 1)]
    [InlineData(6, 2)]
    [InlineData(10, 2)]
    [InlineData(11, 3)]
    [InlineData(15, 3)]
    [InlineData(16, 4)]
    [InlineData(20, 4)]
    [InlineData(21, 1)]
    [InlineData(99, 1)]
    [InlineData(-5, 1)]
    public void Levels_fall_in_bands_of_five(int level, int band)
    {
        // In s_Order the list for band n holds n copies of n, so band 3 must give 3,3,3. Levels
        // below 1 or above 20 fall back to band 1.
        int[] expected = Enumerable.Repeat(band, band).ToArray();
        Assert.Equal(expected, s_Order.GetRequireCount(level));
    }
}
