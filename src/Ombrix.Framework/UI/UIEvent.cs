/*
 * Holds the callbacks of a widget event, without and with a value, and runs them in the order they
 * were added. Invoke works on a copy in m_Firing, so a listener may change m_Listeners without
 * disturbing the loop.
 */
using Ombrix.Framework.Logging;

namespace Ombrix.Framework.UI;

/// <summary>Listener list of a widget event. Listeners added or removed while it fires take effect next time.</summary>
public sealed class UIEvent
{
    private readonly List<Action> m_Listeners = new();
    private Action[] m_Firing = Array.Empty<Action>();

    public int ListenerCount => m_Listeners.Count;

    /// <summary>
    /// The same listener may be added more than once; it then runs once per entry, and
    /// RemoveListener takes out one entry per call.
    /// </summary>
    public void AddListener(Action listener) => m_Listeners.Add(listener ?? throw new ArgumentNullException(nameof(listener)));

    public void RemoveListener(Action listener) => m_Listeners.Remove(listener);

    public void RemoveAllListeners() => m_Listeners.Clear();

    public void Invoke()
    {
        int n = m_Listeners.Count;
        if (n == 0) return;
        // The array is kept between calls and at least doubles when too small: length 4 with 5
        // listeners grows to 8.
        if (m_Firing.Length < n) m_Firing = new Action[Math.Max(n, m_Firing.Length * 2)];
        m_Listeners.CopyTo(m_Firing);
        for (int i = 0; i < n; i++)
        {
            var listener = m_Firing[i];
            // Emptied so that the kept array does not hold on to a listener after it is removed.
            m_Firing[i] = null!;
            try { listener(); }
            catch (Exception e) { Log.Error("UI listener '{0}' failed: {1}", listener.Method.Name, e); }
        }
    }
}

/// <summary>Listener list of a widget event with a value.</summary>
public sealed class UIEvent<T>
{
    private readonly List<Action<T>> m_Listeners = new();
    private Action<T>[] m_Firing = Array.Empty<Action<T>>();

    public int ListenerCount => m_Listeners.Count;

    public void AddListener(Action<T> listener) => m_Listeners.Add(listener ?? throw new ArgumentNullException(nameof(listener)));

    public void RemoveListener(Action<T> listener) => m_Listeners.Remove(listener);

    public void RemoveAllListeners() => m_Listeners.Clear();

    public void Invoke(T value)
    {
        int n = m_Listeners.Count;
        if (n == 0) return;
        // Grows only when there are more listeners than slots, so repeated firing normally
        // allocates no new array.
        if (m_Firing.Length < n) m_Firing = new Action<T>[Math.Max(n, m_Firing.Length * 2)];
        m_Listeners.CopyTo(m_Firing);
        for (int i = 0; i < n; i++)
        {
            var listener = m_Firing[i];
            m_Firing[i] = null!;
            // An exception is logged per listener, so the ones after it still run.
            try { listener(value); }
            catch (Exception e) { Log.Error("UI listener '{0}' failed: {1}", listener.Method.Name, e); }
        }
    }
}
