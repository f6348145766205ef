using Ombrix.Framework.DataTable;
using Ombrix.Framework.Logging;

namespace Ombrix.Production;

/// <summary>
/// The product record of one manufactory slot and its wall-clock timer. The record is saved under
/// "ProductInfo_{index}" at start and completion, and the key is removed at take-out; never per frame.
/// </summary>
public sealed class ProductWork
{
    private readonly SettingHelper m_Setting;
    private readonly IDataTable<DRProduct>? m_Products;
    // The latest clock reading the running timer saw, so a clock moved back is noticed and costs no earned time.
    private DateTime m_LastSeen;

    public ProductWork(int index, SettingHelper setting, IDataTable<DRProduct>? products)
    {
        Index = index;
        m_Setting = setting;
        m_Products = products;
    }

    public int Index { get; }

    /// <summary>Product in the slot, running or finished; null while the slot is free.</summary>
    public DRProduct? Product { get; private set; }

    public ProductInfo? Info { get; private set; }

    /// <summary>The timer runs (a product is being made).</summary>
    public bool Working { get; private set; }

    public bool HasProduct => Product != null;

    public bool IsFinished => Info != null && Info.Finished;

    /// <summary>Reads the saved record; one naming an unknown product leaves the slot free and keeps the key for a fixed table.</summary>
    public void Load()
    {
        Forget();
        var info = m_Setting.GetProductInfo(Index);
        if (info == null) return;
        var product = m_Products?.GetDataRow(info.Id);
        if (product == null)
        {
            Log.Error("Manufactory slot {0} holds product {1}, which is not in the product table.", Index, info.Id);
            return;
        }
        Product = product;
        Info = info;
        Working = !info.Finished;
    }

    /// <summary>Starts a product; false (nothing changes) when the slot already holds one.</summary>
    public bool Start(DRProduct product, DateTime now)
    {
        if (Product != null) return false;
        Product = product;
        Info = new ProductInfo { Id = product.Id, Start = now, Finished = false };
        m_Setting.SetProductInfo(Index, Info);
        Working = true;
        m_LastSeen = now;
        return true;
    }

    /// <summary>Seconds since the product started, never below 0; 0 without one.</summary>
    public double Elapsed(DateTime now) => Info == null ? 0d : Math.Max(0d, (now - Info.Start).TotalSeconds);

    /// <summary>
    /// Whole seconds left of a running product (its time minus elapsed, floored); true when its time has passed
    /// and the caller completes it.
    /// </summary>
    public bool IsDue(DateTime now, out int secondsLeft)
    {
        FollowClock(now);
        int time = Product?.Time ?? 0;
        double elapsed = Elapsed(now);
        if (elapsed >= time)
        {
            secondsLeft = 0;
            return true;
        }
        secondsLeft = (int)Math.Floor(time - elapsed);
        return false;
    }

    /// <summary>
    /// A clock moved back while the product is made moves its start back by the same step, so the time already
    /// made stays made. A start later than now (the clock went back while the game was closed) becomes now: the
    /// product then never waits longer than its full making time.
    /// </summary>
    private void FollowClock(DateTime now)
    {
        var info = Info;
        if (info == null || info.Finished) return;
        if (m_LastSeen != default && now < m_LastSeen)
        {
            long start = Math.Max(DateTime.MinValue.Ticks, info.Start.Ticks - (m_LastSeen - now).Ticks);
            info.Start = new DateTime(start, info.Start.Kind);
            m_Setting.SetProductInfo(Index, info);
        }
        if (info.Start > now)
        {
            info.Start = now;
            m_Setting.SetProductInfo(Index, info);
        }
        m_LastSeen = now;
    }

    /// <summary>Fraction of the time still to go, 1 at start and 0 when done.</summary>
    public float Remaining(int secondsLeft)
    {
        int time = Product?.Time ?? 0;
        return time <= 0 ? 0f : Math.Clamp(secondsLeft / (float)time, 0f, 1f);
    }

    public void Complete()
    {
        Working = false;
        if (Info == null || Info.Finished) return;
        Info.Finished = true;
        m_Setting.SetProductInfo(Index, Info);
    }

    /// <summary>Empties the slot: the saved key is removed.</summary>
    public void TakeOut()
    {
        Forget();
        m_Setting.SetProductInfo(Index, null);
    }

    /// <summary>Forgets the record in memory only (the form closed; the record stays saved).</summary>
    public void Forget()
    {
        Product = null;
        Info = null;
        Working = false;
        m_LastSeen = default;
    }

    /// <summary>Diamonds to finish now: 0 unless a product is being made with a second or more left.</summary>
    public int QuickCost(QuickProduceCost cost, DateTime now) =>
        Working && Info != null && Product != null ? cost.Price(Product.Time, Elapsed(now)) : 0;
}
