namespace Ombrix.Framework.Settings;

/// <summary>
/// Writes batches of settings changes on a thread of its own, so a frame never waits for the disk. One batch is
/// in the writer's hands at a time; while it is, the frame keeps collecting its changes and hands them over once
/// the writer is free, so a batch may hold several frames but never part of one. A batch that fails stays with the
/// writer and is tried again after <see cref="RetrySeconds"/> (or at once when asked), with nothing newer mixed in.
/// </summary>
internal sealed class SettingWriter : IDisposable
{
    public const double RetrySeconds = 1.0;

    /// <summary>How often an idle writer looks for a batch: a few milliseconds, well inside one frame.</summary>
    public const int PollMilliseconds = 2;

    private readonly ISettingBackend m_Backend;
    private readonly object m_Gate = new();
    private readonly Thread m_Thread;
    private Dictionary<string, SettingValue?> m_Batch = new(StringComparer.Ordinal);
    private bool m_BatchClearFirst;
    private long m_BatchFrame;
    private bool m_Busy;
    private bool m_RetryNow;
    private bool m_Stop;
    private long m_Attempts;
    private volatile bool m_Failing;
    private volatile string? m_Error;
    private long m_CommittedFrame;

    public SettingWriter(ISettingBackend backend)
    {
        m_Backend = backend;
        m_Thread = new Thread(Run) { IsBackground = true, Name = "Settings writer" };
        m_Thread.Start();
    }

    /// <summary>True while the batch in hand could not be written.</summary>
    public bool IsFailing => m_Failing;

    /// <summary>Why the last write failed.</summary>
    public string? Error => m_Error;

    /// <summary>The last frame whose changes are durably in the store.</summary>
    public long CommittedFrame => Interlocked.Read(ref m_CommittedFrame);

    /// <summary>Changes handed over and not yet written.</summary>
    public int InFlightCount
    {
        get { lock (m_Gate) return m_Busy ? m_Batch.Count + (m_BatchClearFirst ? 1 : 0) : 0; }
    }

    /// <summary>
    /// Hands the collected changes to the writer if it is free: <paramref name="pending"/> is swapped for an empty
    /// dictionary. False (nothing changed) while the writer still has a batch.
    /// </summary>
    public bool TryHand(ref Dictionary<string, SettingValue?> pending, ref bool clearFirst, long frame)
    {
        lock (m_Gate)
        {
            if (m_Busy || m_Stop) return false;
            (m_Batch, pending) = (pending, m_Batch);
            m_BatchClearFirst = clearFirst;
            m_BatchFrame = frame;
            clearFirst = false;
            m_Busy = true;
            // No wake-up from the frame: waking a thread costs the frame tens of microseconds on a busy machine.
            // The writer looks every PollMilliseconds; Save and shutdown wake it at once.
            return true;
        }
    }

    /// <summary>
    /// Waits until the writer is free, having tried the batch in hand at least once more if it was failing.
    /// True when nothing is left in its hands.
    /// </summary>
    public bool WaitIdle()
    {
        lock (m_Gate)
        {
            long attemptsBefore = m_Attempts;
            if (m_Busy && m_Failing) m_RetryNow = true;
            Monitor.PulseAll(m_Gate);
            while (m_Busy && !(m_Failing && m_Attempts > attemptsBefore) && m_Thread.IsAlive) Monitor.Wait(m_Gate);
            return !m_Busy;
        }
    }

    /// <summary>Stops the thread after its current attempt; what it could not write stays unwritten.</summary>
    public void Dispose()
    {
        lock (m_Gate)
        {
            m_Stop = true;
            Monitor.PulseAll(m_Gate);
        }
        m_Thread.Join();
    }

    private void Run()
    {
        while (true)
        {
            bool clearFirst;
            Dictionary<string, SettingValue?> batch;
            long frame;
            lock (m_Gate)
            {
                while (!m_Stop && (!m_Busy || (m_Failing && !m_RetryNow)))
                {
                    if (m_Busy && m_Failing)
                    {
                        // Failing: a retry is due after the pause, or at once when someone waits for the store.
                        if (!Monitor.Wait(m_Gate, TimeSpan.FromSeconds(RetrySeconds))) break;
                    }
                    else Monitor.Wait(m_Gate, PollMilliseconds);
                }
                if (m_Stop) return;
                m_RetryNow = false;
                batch = m_Batch;
                clearFirst = m_BatchClearFirst;
                frame = m_BatchFrame;
            }

            // The batch is the writer's alone until it clears m_Busy: the frame only touches its own dictionary.
            bool ok = m_Backend.Commit(clearFirst, batch, out string? error);
            lock (m_Gate)
            {
                m_Attempts++;
                if (ok)
                {
                    batch.Clear();
                    m_BatchClearFirst = false;
                    m_Busy = false;
                    m_Failing = false;
                    Interlocked.Exchange(ref m_CommittedFrame, frame);
                }
                else
                {
                    m_Error = error;
                    m_Failing = true;
                }
                Monitor.PulseAll(m_Gate);
            }
        }
    }
}
