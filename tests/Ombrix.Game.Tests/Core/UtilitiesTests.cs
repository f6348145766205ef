/*
 * Pins down the exact output of the number, clock and colour helpers through tables of inputs and
 * expected results. Number tests set the culture first, because the decimal sign follows it.
 */
namespace Ombrix.Game.Tests.Core;

[Collection(GameCollection.Name)]
public class UtilitiesTests
{
    /// <summary>
    /// Below 100000 the value is rounded to two decimals, so 99999.999 gives 100000 without a unit;
    /// negative values get no unit either. From 100000 on, one decimal is kept and the rest cut
    /// off: 999999 is 999.9k, not 1m. After t the units are letter pairs, one per factor of 1000:
    /// 1e15 is aa, and 1e93 lies 26 steps further, at ba.
    /// </summary>
    [Theory]
    [InlineData(0d, "0")]
    [InlineData(7d, "7")]
    [InlineData(12.3456d, "12.35")]
    [InlineData(-2500000d, "-2500000")]
    [InlineData(99999.999d, "100000")]
    [InlineData(100000d, "100k")]
    [InlineData(123456d, "123.4k")]
    [InlineData(999999d, "999.9k")]
    [InlineData(1000000d, "1m")]
    [InlineData(1999999d, "1.9m")]
    [InlineData(8200000d, "8.2m")]
    [InlineData(2500000000d, "2.5b")]
    [InlineData(1e12d, "1t")]
    [InlineData(1e15d, "1aa")]
    [InlineData(1e16d, "10aa")]
    [InlineData(1e18d, "1ab")]
    [InlineData(1e93d, "1ba")]
    public void FormatFloatValue_uses_units_above_one_hundred_thousand(double value, string expected)
    {
        using var culture = new CultureScope("en-US");
        Assert.Equal(expected, Utilities.FormatFloatValue(value));
    }

    [Theory]
    [InlineData(12.3456d, "12,35")]
    [InlineData(123456d, "123,4k")]
    [InlineData(1234.5d, "1234,5")]
    public void FormatFloatValue_follows_the_current_culture(double value, string expected)
    {
        using var culture = new CultureScope("de-DE");
        Assert.Equal(expected, Utilities.FormatFloatValue(value));
    }

    /// <summary>
    /// Hours are left out of the short form when they are zero. Times wrap after a day: 90000 -
    /// 86400 = 3600, which shows as one hour. Negative input reads as zero.
    /// </summary>
    [Theory]
    [InlineData(0, "00:00", "00:00:00")]
    [InlineData(59, "00:59", "00:00:59")]
    [InlineData(61, "01:01", "00:01:01")]
    [InlineData(3599, "59:59", "00:59:59")]
    [InlineData(3600, "01:00:00", "01:00:00")]
    [InlineData(90000, "01:00:00", "01:00:00")]
    [InlineData(86400, "00:00", "00:00:00")]
    [InlineData(-5, "00:00", "00:00:00")]
    public void Clock_texts(int seconds, string short_, string full)
    {
        Assert.Equal(short_, Utilities.FormatSeconds(seconds));
        Assert.Equal(full, Utilities.FormatFullTime(seconds));
    }

    /// <summary>
    /// The # is required, followed by 3, 6 or 8 hex digits; without alpha digits the colour is
    /// opaque. Anything else gives zero in all four channels, alpha included.
    /// </summary>
    [Theory]
    [InlineData("#F5332D", 245, 51, 45, 255)]
    [InlineData("#f5332d80", 245, 51, 45, 128)]
    [InlineData("#FFF", 255, 255, 255, 255)]
    [InlineData("F5332D", 0, 0, 0, 0)]
    [InlineData("#F5332", 0, 0, 0, 0)]
    [InlineData("#GG0000", 0, 0, 0, 0)]
    [InlineData("", 0, 0, 0, 0)]
    public void ParseColor_reads_html_colours_and_gives_zero_otherwise(string text, int r, int g, int b, int a)
    {
        var c = Utilities.ParseColor(text);
        Assert.Equal(new[] { r, g, b, a }, new[] { Byte(c.R), Byte(c.G), Byte(c.B), Byte(c.A) });
    }

    [Fact]
    public void CreateColor_divides_by_255()
    {
        var c = Utilities.CreateColor(255, 51, 0, 127.5f);
        Assert.Equal(1f, c.R, 5);
        Assert.Equal(0.2f, c.G, 5);
        Assert.Equal(0f, c.B, 5);
        Assert.Equal(0.5f, c.A, 5);
    }

    /// <summary>
    /// Rounds because a channel such as 51/255 may come back slightly below 51, which a plain cast
    /// would turn into 50.
    /// </summary>
    private static int Byte(float v) => (int)MathF.Round(v * 255f);
}
