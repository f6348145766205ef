/*
 * Compares DetMath with the runtime's Math over dense grids and at chosen points. Sine and cosine
 * are held to an absolute error, the exponential to a relative one and the logarithm to a mix of
 * both, as the size of each result demands.
 */
using Ombrix.SoundGen.Dsp;

namespace Ombrix.SoundGen.Tests;

/// <summary>The home-made functions agree with the runtime's to within rounding over the ranges the synthesis uses.</summary>
public sealed class DetMathTests
{
    [Theory]
    [InlineData(-50.0, 50.0)]
    [InlineData(-1e4, 1e4)]
    [InlineData(-0.8, 0.8)]
    public void Sine_and_cosine_match(double from, double to)
    {
        for (int i = 0; i <= 20000; i++)
        {
            // Both ends are included, which makes 20001 points per range.
            double x = from + (to - from) * i / 20000.0;
            Assert.True(Math.Abs(DetMath.Sin(x) - Math.Sin(x)) < 1e-12, $"sin({x})");
            Assert.True(Math.Abs(DetMath.Cos(x) - Math.Cos(x)) < 1e-12, $"cos({x})");
        }
    }

    [Fact]
    public void Sine_by_cycles_is_exact_at_the_quarters_and_matches_between()
    {
        Assert.Equal(0.0, DetMath.SinCycles(0.0));
        Assert.Equal(1.0, DetMath.SinCycles(0.25));
        // Whole cycles must drop out without rounding: 1234.75 leaves 0.75, where the sine is
        // exactly -1.
        Assert.Equal(-1.0, DetMath.SinCycles(1234.75));
        for (int i = 0; i <= 10000; i++)
        {
            double c = -3.0 + 6.0 * i / 10000.0;
            Assert.True(Math.Abs(DetMath.SinCycles(c) - Math.Sin(2 * Math.PI * c)) < 1e-12, $"cycles {c}");
        }
    }

    [Theory]
    [InlineData(-700.0, 700.0)]
    [InlineData(-5.0, 5.0)]
    public void Exponent_matches_relatively(double from, double to)
    {
        for (int i = 0; i <= 20000; i++)
        {
            double x = from + (to - from) * i / 20000.0;
            double expected = Math.Exp(x);
            // The bound scales with the result because the values run from about 1e-304 to 1e304,
            // where no single absolute bound would mean anything.
            Assert.True(Math.Abs(DetMath.Exp(x) - expected) <= 1e-14 * expected, $"exp({x})");
        }
        // The true value, near 1e-348, is below the smallest double, so it must come out as zero.
        Assert.Equal(0.0, DetMath.Exp(-800.0));
    }

    [Fact]
    public void Logarithm_and_decibels_match()
    {
        // The tolerance is absolute while the logarithm is below 1 in size and relative above. At
        // x = 1 the logarithm is 0, and a purely relative bound could never be met.
        foreach (double x in new[] { 1e-300, 1e-12, 0.001, 0.5, 0.7071, 1.0, 1.4142, 2.0, 10.0, 1e9 })
            Assert.True(Math.Abs(DetMath.Log(x) - Math.Log(x)) < 1e-13 * Math.Max(1.0, Math.Abs(Math.Log(x))), $"log({x})");
        Assert.Equal(-6.0206, DetMath.GainToDb(0.5), 4);
        Assert.Equal(0.125892541, DetMath.DbToGain(-18.0), 9);
        Assert.Equal(double.NegativeInfinity, DetMath.GainToDb(0.0));
        // Note 69 is 440 Hz and each step is a twelfth of an octave, so note 60 is 440 times 2 to
        // the power -9/12.
        Assert.Equal(440.0, DetMath.NoteHz(69), 9);
        Assert.Equal(261.6255653, DetMath.NoteHz(60), 6);
    }
}
