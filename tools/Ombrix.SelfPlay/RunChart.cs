using Ombrix.Host.SelfPlay;
using ScottPlot;

namespace Ombrix.SelfPlay;

/// <summary>
/// Draws a run's coins, diamonds and main-house level over game time, one panel each over a shared time axis:
/// days on the game's clock for a run in sessions, hours played for a run without a break.
/// </summary>
public static class RunChart
{
    public const int Width = 1000;
    public const int Height = 900;

    /// <summary>The chart's file beside the report: same name, ".png".</summary>
    public static string PathBeside(string report) => System.IO.Path.ChangeExtension(report, ".png");

    public static void Write(SelfPlayReport report, string file)
    {
        bool days = report.Sessions.Length > 0;
        var samples = report.Samples;
        double[] time = samples.Select(s => days ? s.ClockHours / 24.0 + 1.0 : s.GameMinutes / 60.0).ToArray();
        string timeLabel = days ? "day on the game's clock" : "game hours played";
        string title = days
            ? $"Seed {report.Seed}: {report.Sessions} a day for {report.Days} days"
            : $"Seed {report.Seed}: {report.GameSeconds / 3600.0:0.#} game hours without a break";

        var multiplot = new Multiplot();
        multiplot.AddPlots(3);
        Panel(multiplot.GetPlot(0), time, samples.Select(s => s.Coins).ToArray(), "coins", Colors.DarkGoldenRod, title, "");
        Panel(multiplot.GetPlot(1), time, samples.Select(s => (double)s.Diamonds).ToArray(), "diamonds", Colors.DodgerBlue, "", "");
        Panel(multiplot.GetPlot(2), time, samples.Select(s => (double)s.MainHouseLevel).ToArray(), "main-house level", Colors.SeaGreen, "", timeLabel);
        multiplot.SharedAxes.ShareX(new[] { multiplot.GetPlot(0), multiplot.GetPlot(1), multiplot.GetPlot(2) });
        multiplot.SavePng(file, Width, Height);
    }

    private static void Panel(Plot plot, double[] x, double[] y, string label, Color color, string title, string xLabel)
    {
        var line = plot.Add.ScatterLine(x, y);
        line.Color = color;
        line.LineWidth = 2;
        plot.YLabel(label);
        if (xLabel.Length > 0) plot.XLabel(xLabel);
        if (title.Length > 0) plot.Title(title);
        plot.Axes.Margins(0.01, 0.08);
    }
}
