namespace Ombrix.Selling;

/// <summary>
/// The customers one booth sent, stepped by the booth once a frame in one loop, in the order their instances were
/// made (the order the engine's machine list kept them in), so a frame with many customers does no per-customer
/// look-up or broadcast.
/// </summary>
public sealed class CustomerCrowd
{
    private readonly List<Customer?> m_Customers = new();
    private readonly List<Customer> m_Joining = new();
    private bool m_Stepping;
    private bool m_HasHoles;

    /// <summary>Customers walking or standing, for tests and the benchmark.</summary>
    public int Count
    {
        get
        {
            int n = m_Joining.Count;
            for (int i = 0; i < m_Customers.Count; i++) if (m_Customers[i] != null) n++;
            return n;
        }
    }

    internal void Join(Customer customer)
    {
        // One shown during a step starts next frame, as a machine made during the engine's loop did.
        if (m_Stepping) m_Joining.Add(customer);
        else Insert(customer);
    }

    internal void Leave(Customer customer)
    {
        int at = m_Customers.IndexOf(customer);
        if (at >= 0)
        {
            if (m_Stepping)
            {
                m_Customers[at] = null;
                m_HasHoles = true;
            }
            else m_Customers.RemoveAt(at);
        }
        m_Joining.Remove(customer);
    }

    public void Step(float elapseSeconds, float realElapseSeconds)
    {
        m_Stepping = true;
        try
        {
            for (int i = 0; i < m_Customers.Count; i++) m_Customers[i]?.Step(elapseSeconds, realElapseSeconds);
        }
        finally
        {
            m_Stepping = false;
            if (m_HasHoles)
            {
                m_HasHoles = false;
                m_Customers.RemoveAll(static c => c == null);
            }
            for (int i = 0; i < m_Joining.Count; i++) Insert(m_Joining[i]);
            m_Joining.Clear();
        }
    }

    private void Insert(Customer customer)
    {
        if (m_Customers.Contains(customer)) return;
        int at = m_Customers.Count;
        while (at > 0 && m_Customers[at - 1]!.Serial > customer.Serial) at--;
        m_Customers.Insert(at, customer);
    }
}
