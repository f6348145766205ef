namespace Ombrix.Production;

/// <summary>
/// The manufactory in the village: remembers which product every slot holds (running or done, not yet taken
/// out) for the order panel, and opens the manufactory form when tapped.
/// </summary>
public sealed class ManufactoryArea : BaseArea
{
    /// <summary>Slots the area reads when shown; the form has no more than this.</summary>
    public const int MaxSlots = 10;

    private readonly Dictionary<int, int> m_CachedProducts = new();

    public IReadOnlyDictionary<int, int> CachedProducts => m_CachedProducts;

    public override bool Ready => true;

    public override void OnShow(object? userData)
    {
        base.OnShow(userData);
        m_CachedProducts.Clear();
        var setting = GameEntry.Setting;
        for (int i = 0; i < MaxSlots; i++)
        {
            if (!setting.IsManufactorySlotUnlock(i)) continue;
            var info = setting.GetProductInfo(i);
            if (info != null) m_CachedProducts[i] = info.Id;
        }
    }

    public override void OnHide(bool isShutDown)
    {
        base.OnHide(isShutDown);
        m_CachedProducts.Clear();
    }

    public override void OnClick()
    {
        base.OnClick();
        GameEntry.Sound.PlaySound(Constant.Sound.ButtonTap);
        GameEntry.UI.OpenUIForm(UIFormId.ManufacotryForm);
    }

    public void AddProductInfo(int index, int productId) => m_CachedProducts[index] = productId;

    public void RemoveProductInfo(int index) => m_CachedProducts.Remove(index);

    /// <summary>Slots holding that product, running or done.</summary>
    public int CalCachedProductCount(int productId)
    {
        int count = 0;
        foreach (var id in m_CachedProducts.Values)
            if (id == productId) count++;
        return count;
    }
}
