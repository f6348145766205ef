using System.Diagnostics;
using System.Text;

namespace Ombrix.Game.Tests.Durability;

/// <summary>
/// A copy of the game in a process of its own (the headless host or the self-play player), with its output
/// collected as it comes. Dispose kills it with SIGKILL if it still runs.
/// </summary>
public sealed class ChildGame : IDisposable
{
    public const string HostProgram = "Ombrix.Host";
    public const string SelfPlayProgram = "Ombrix.SelfPlay";

    // Generous: the machine may be busy with other builds and test runs.
    public static readonly TimeSpan Patience = TimeSpan.FromSeconds(90);

    private readonly Process m_Process;
    private readonly StringBuilder m_Out = new();
    private readonly StringBuilder m_Err = new();

    private ChildGame(Process process)
    {
        m_Process = process;
    }

    public static ChildGame Start(string program, params string[] args)
    {
        string dir = AppContext.BaseDirectory;
        string apphost = Path.Combine(dir, OperatingSystem.IsWindows() ? program + ".exe" : program);
        ProcessStartInfo info;
        if (File.Exists(apphost))
        {
            info = new ProcessStartInfo(apphost);
        }
        else
        {
            info = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet");
            info.ArgumentList.Add(Path.Combine(dir, program + ".dll"));
        }
        foreach (string a in args) info.ArgumentList.Add(a);
        info.RedirectStandardOutput = true;
        info.RedirectStandardError = true;
        info.UseShellExecute = false;
        // The child finds the game's content the way the tests do.
        info.WorkingDirectory = dir;

        var process = new Process { StartInfo = info };
        var child = new ChildGame(process);
        process.OutputDataReceived += (_, e) => { if (e.Data != null) lock (child.m_Out) child.m_Out.AppendLine(e.Data); };
        process.ErrorDataReceived += (_, e) => { if (e.Data != null) lock (child.m_Err) child.m_Err.AppendLine(e.Data); };
        if (!process.Start()) throw new InvalidOperationException($"{program} did not start.");
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        return child;
    }

    public int ProcessId => m_Process.Id;

    public bool HasExited => m_Process.HasExited;

    public string Output { get { lock (m_Out) return m_Out.ToString(); } }

    public string Errors { get { lock (m_Err) return m_Err.ToString(); } }

    /// <summary>Waits for the child to end by itself; its exit code.</summary>
    public int WaitForExit()
    {
        if (!m_Process.WaitForExit(Patience))
        {
            Kill();
            throw new TimeoutException($"The child game did not end within {Patience.TotalSeconds} s.\n{Tail()}");
        }
        m_Process.WaitForExit(); // drains the output readers
        return m_Process.ExitCode;
    }

    /// <summary>
    /// Polls until <paramref name="condition"/> holds while the child runs. Fails when the child ends first or the
    /// patience runs out.
    /// </summary>
    public void WaitUntil(Func<bool> condition, string what)
    {
        var watch = Stopwatch.StartNew();
        while (!condition())
        {
            if (m_Process.HasExited)
            {
                m_Process.WaitForExit();
                throw new Xunit.Sdk.XunitException($"The child game ended (exit {m_Process.ExitCode}) before {what}.\n{Tail()}");
            }
            if (watch.Elapsed > Patience)
                throw new TimeoutException($"Not within {Patience.TotalSeconds} s: {what}.\n{Tail()}");
            Thread.Sleep(20); // a polling interval, not an assumption about speed
        }
    }

    /// <summary>SIGKILL: no shutdown code, no last save; the child is gone when this returns.</summary>
    public void Kill()
    {
        if (!m_Process.HasExited) m_Process.Kill(entireProcessTree: true);
        m_Process.WaitForExit();
    }

    public string Tail()
    {
        string err = Errors, output = Output;
        return "stderr: " + Last(err) + "\nstdout: " + Last(output);
    }

    private static string Last(string s) => s.Length <= 3000 ? s : s[^3000..];

    public void Dispose()
    {
        Kill();
        m_Process.Dispose();
    }
}
