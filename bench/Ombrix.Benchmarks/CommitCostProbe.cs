/*
 * Times one call, SettingModule.LateUpdate, in three setups: commit on the calling thread, commit
 * through the background writer, and background mode with nothing changed as a floor. Run calls
 * Measure once per setup, and each call opens its own store in a new folder, so no setup inherits
 * another's data. Measure returns a Result, which Print formats, and Run ends with the background
 * to in-frame ratios.
 */
using System.Diagnostics;
using System.Globalization;
using Ombrix.Framework.Settings;

namespace Ombrix.Benchmarks;

/// <summary>
/// The cost of the end-of-frame settings commit as the frame sees it, on a real store in a temporary folder: written
/// in the frame (as before) and handed to the background writer. Each frame changes what play changes (the coin text,
/// a stock count, a booth slot); the values are made before timing, so only the commit is measured.
/// </summary>
public static class CommitCostProbe
{
    /// <summary>
    /// Needs at least one frame, because the count is used as a divisor, an array length and a
    /// modulus in Measure.
    /// </summary>
    public static int Run(int frames, int pauseMs)
    {
        var inline = Measure(false, true, frames, pauseMs);
        var background = Measure(true, true, frames, pauseMs);
        var floor = Measure(true, false, frames, pauseMs);
        Print("written in the frame", inline);
        Print("background writer", background);
        Print("frame with no change", floor);
        Console.WriteLine(string.Format(CultureInfo.InvariantCulture,
            "ratio background / in the frame: p50 {0:0.000}, p99 {1:0.000}", background.P50 / inline.P50, background.P99 / inline.P99));
        return 0;
    }

    private readonly record struct Result(double P50, double P99, double Max, double BytesPerFrame, long LastCommitted, int Frames);

    private static void Print(string name, Result r) =>
        Console.WriteLine(string.Format(CultureInfo.InvariantCulture,
            "{0,-22} p50 {1,8:0.0} µs   p99 {2,8:0.0} µs   max {3,8:0.0} µs   {4:0.0} B/frame   ({5} frames, {6} committed when measured)",
            name, r.P50, r.P99, r.Max, r.BytesPerFrame, r.Frames, r.LastCommitted));

    /// <summary>
    /// Runs 50 untimed frames and then the timed ones on a single store. Times are kept per frame
    /// for the percentiles, while bytes are only summed for an average.
    /// </summary>
    private static Result Measure(bool background, bool change, int frames, int pauseMs)
    {
        string folder = Path.Combine(Path.GetTempPath(), "ombrix-commit-" + Guid.NewGuid().ToString("N"));
        try
        {
            // Declared inside the try, so the lock is released before the finally block deletes
            // the folder.
            using var folderLock = SaveFolderLock.TryAcquire(folder) ?? throw new InvalidOperationException("folder in use");
            var settings = new SettingModule(SqliteSettingBackend.Open(folder), background);
            var coinTexts = new string[frames];
            // Consecutive frames get different texts ("300", "301.25", "302.5"), so with more than
            // one frame the coin setting really changes each time.
            for (int i = 0; i < frames; i++) coinTexts[i] = (300 + i * 1.25).ToString("0.##", CultureInfo.InvariantCulture);
            string[] stockKeys = Enumerable.Range(1, 8).Select(i => "StockCount_1_" + i.ToString(CultureInfo.InvariantCulture)).ToArray();
            string[] boothKeys = Enumerable.Range(0, 10).Select(i => "BoothItemCount_" + i.ToString(CultureInfo.InvariantCulture)).ToArray();
            const int WarmUp = 50;
            var micros = new double[frames];
            long bytes = 0;
            for (int i = 0; i < frames + WarmUp; i++)
            {
                int f = i % frames;
                if (change)
                {
                    settings.SetString("CoinCount", coinTexts[f]);
                    settings.SetInt(stockKeys[i % stockKeys.Length], i);
                    // A slot comes round every 10 frames and its value moves on by 2 modulo 8
                    // (slot 0 gets 0, 2, 4, 6, 0), so no write repeats the value already stored.
                    settings.SetInt(boothKeys[i % boothKeys.Length], i & 7);
                }
                // This counter covers the calling thread only, so allocations on a writer thread
                // don't show in B/frame.
                long allocated = GC.GetAllocatedBytesForCurrentThread();
                long start = Stopwatch.GetTimestamp();
                settings.LateUpdate();
                long end = Stopwatch.GetTimestamp();
                long after = GC.GetAllocatedBytesForCurrentThread();
                if (i >= WarmUp)
                {
                    micros[i - WarmUp] = (end - start) * 1e6 / Stopwatch.Frequency;
                    bytes += after - allocated;
                }
                // The pause lies outside the timed span and gives a background writer time between
                // frames; zero or less skips it.
                if (pauseMs > 0) Thread.Sleep(pauseMs);
            }
            // Read before Shutdown, so it shows how far commits had got when the loop ended.
            long committed = settings.CommittedFrame;
            settings.Shutdown();
            Array.Sort(micros);
            // The array is sorted, so percentiles are plain indexes: with 2000 frames, p50 is
            // element 1000 and p99 element 1980.
            return new Result(micros[frames / 2], micros[(int)(frames * 0.99)], micros[^1], bytes / (double)frames, committed, frames);
        }
        finally
        {
            try { Directory.Delete(folder, true); }
            catch (IOException) { }
        }
    }
}
