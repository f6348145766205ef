using Ombrix.Framework.Scene;
using Ombrix.Framework.UI;

namespace Ombrix.Production;

/// <summary>
/// One production slot of the manufactory form: Locked (unlock price), Free, Making (countdown, progress and
/// quick finish price) or Done (tap to take the product out). Its form drives its frames and hands it the events
/// meant for it.
/// </summary>
public sealed class ProductItem : Component, IGetMoreOwner
{

    private ProductItemParts? m_Parts;
    private ProductItemData? m_Data;
    private ProductWork? m_Work;
    private float m_RateRecall;
    private QuickProduceCost m_QuickCost;
    private int m_ShownSeconds = int.MinValue;
    private int m_ShownCost = int.MinValue;
    private bool m_Initialized;
    private DRProduct? m_Offered;
    private int m_OfferedIndex;

    public Transform CachedTransform => Transform;
    public int Index => m_Data?.Index ?? -1;
    public int Cost => m_Data?.Cost ?? 0;
    public bool IsUnlocked { get; private set; }
    public bool Working => m_Work != null && m_Work.Working;
    public DRProduct? Product => m_Work?.Product;
    public ProductInfo? Info => m_Work?.Info;

    /// <summary>Whether a take-out may offer the get-more form.</summary>
    public bool AbleToMore { get; set; }

    /// <summary>Units put into the inventory per take-out.</summary>
    public int DefaultProductionQuantity { get; set; }

    public int QuickMakeBase => m_QuickCost.Base;
    public int QuickMakeAdd => m_QuickCost.Step;

    public Button MainButton => Parts.MainButton;
    public Button BtnSpeedUp => Parts.BtnSpeedUp;
    public bool LockShown => Parts.PanelLock.ActiveSelf;
    public bool FreeShown => Parts.TxtAvailable.GameObject.ActiveSelf;
    public bool SpeedUpShown => Parts.BtnSpeedUp.GameObject.ActiveSelf;
    public bool CountDownShown => Parts.TxtCountDown.GameObject.ActiveSelf;
    public bool DoneShown => Parts.ImgDone.ActiveSelf;
    public string CountDownText => Parts.TxtCountDown.Value;
    public string SpeedUpCostText => Parts.TxtSpeedUpCost.Value;
    public string DiamondText => Parts.TxtDiamond.Value;
    public float Progress => Parts.ImgProgress.FillAmount;

    /// <summary>Handed over by the template that built this production slot.</summary>
    public ProductItemParts Parts
    {
        get => m_Parts ?? throw new InvalidOperationException("This production slot was not built by its template.");
        internal set => m_Parts = value;
    }

    public bool HasProduct() => Product != null;

    /// <summary>Once per form instance.</summary>
    public void OnInit()
    {
        if (m_Initialized) return;
        m_Initialized = true;
        Parts.MainButton.OnClick.AddListener(OnClick);
        Parts.BtnSpeedUp.OnClick.AddListener(OnBtnSpeedUpClicked);
        m_RateRecall = GameEntry.DataTable.GetDataTable<DRParam>()?.GetParamFloat("RateRecall") ?? 0f;
        AbleToMore = true;
        DefaultProductionQuantity = 1;
        m_QuickCost = QuickProduceCost.ForManufactory();
    }

    public void OnShow(ProductItemData data)
    {
        m_Data = data;
        var setting = GameEntry.Setting;
        IsUnlocked = setting.IsManufactorySlotUnlock(data.Index);
        m_Work = new ProductWork(data.Index, setting, GameEntry.DataTable.GetDataTable<DRProduct>());
        if (IsUnlocked) m_Work.Load();
        m_ShownSeconds = int.MinValue;
        m_ShownCost = int.MinValue;
        ShowQuickCost(GetQuickMakeCost());
        Refresh();
    }

    public void OnHide()
    {
        IsUnlocked = false;
        m_Work?.Forget();
        m_Work = null;
        if (m_Data != null) Framework.Pool.ReferencePool.Release(m_Data);
        m_Data = null;
        Parts.ImgIcon.Sprite = null;
        Parts.IconLoader.Path = "";
    }

    /// <summary>The form's frame: the timer of a product being made.</summary>
    public void OnSlotUpdate(float elapseSeconds, float realElapseSeconds)
    {
        var work = m_Work;
        if (work == null || !work.Working) return;
        if (work.IsDue(GameEntry.Clock.Now, out int secondsLeft))
        {
            CompleteImmediately();
            return;
        }
        UpdateProgress(secondsLeft);
        ShowQuickCost(GetQuickMakeCost());
    }

    public void Refresh()
    {
        if (m_Data == null || m_Work == null) return;
        if (!IsUnlocked)
        {
            ShowProgress(false);
            SetActive(Parts.BtnSpeedUp, false);
            SetActive(Parts.TxtAvailable, false);
            SetActive(Parts.TxtCountDown, false);
            Parts.ImgDone.SetActive(false);
            ClearIcon();
            if (m_Data.Cost != 0)
            {
                Parts.PanelLock.SetActive(true);
                Parts.TxtDiamond.Value = Utilities.FormatFloatValue(m_Data.Cost);
                return;
            }
            // A free slot unlocks itself the first time it is shown.
            IsUnlocked = true;
            GameEntry.Setting.SetIsManufactorySlotUnlock(m_Data.Index, true);
            m_Work.Load();
        }
        Parts.PanelLock.SetActive(false);
        if (m_Work.Product == null)
        {
            SetActive(Parts.TxtAvailable, true);
            SetActive(Parts.BtnSpeedUp, false);
            ShowProgress(false);
            SetActive(Parts.TxtCountDown, false);
            Parts.ImgDone.SetActive(false);
            ClearIcon();
            return;
        }
        SetActive(Parts.TxtAvailable, false);
        bool finished = m_Work.IsFinished;
        // A done slot shows its product and the tick; an empty bar would read as "not started".
        ShowProgress(!finished);
        Parts.IconLoader.Path = AssetUtility.GetTextureIconAssets(m_Work.Product.Icon);
        Parts.ImgProgress.FillAmount = 0f;
        SetActive(Parts.TxtCountDown, !finished);
        SetActive(Parts.BtnSpeedUp, !finished);
        Parts.ImgDone.SetActive(finished);
        m_ShownSeconds = int.MinValue;
        if (!finished)
        {
            m_Work.IsDue(GameEntry.Clock.Now, out int secondsLeft);
            UpdateProgress(secondsLeft);
        }
    }

    /// <summary>Starts making <paramref name="product"/>; false when the slot is locked or already holds one.</summary>
    public bool StartWork(DRProduct product)
    {
        if (!IsUnlocked || m_Work == null || m_Work.HasProduct) return false;
        GameEntry.Sound.PlaySound(Constant.Sound.MakeStart);
        m_Work.Start(product, GameEntry.Clock.Now);
        Refresh();
        return true;
    }

    /// <summary>Finishes the product now (its time passed, or diamonds paid).</summary>
    public void CompleteImmediately()
    {
        if (m_Work == null || !m_Work.HasProduct) return;
        m_Work.Complete();
        UpdateProgress(0);
        ShowProgress(false);
        SetActive(Parts.TxtCountDown, false);
        SetActive(Parts.BtnSpeedUp, false);
        Parts.ImgDone.SetActive(true);
    }

    /// <summary>Empties the slot after its product went into the inventory; false when it held none.</summary>
    public bool TakeOut()
    {
        if (m_Work == null || !m_Work.HasProduct) return false;
        GameEntry.Sound.PlaySound(Constant.Sound.CollectProduct);
        m_Work.TakeOut();
        Refresh();
        return true;
    }

    /// <summary>Unlocks the slot for its price after a confirmation the form checked.</summary>
    public void Unlock()
    {
        if (IsUnlocked || m_Data == null) return;
        IsUnlocked = true;
        GameEntry.Setting.SetIsManufactorySlotUnlock(m_Data.Index, true);
        if (m_Data.Cost > 0) GameController.Instance.AddDiamond(-m_Data.Cost, ManufactorySpend.SlotUnlock);
        // A record kept under a lost unlock flag comes back rather than being overwritten by the next product.
        m_Work?.Load();
        Refresh();
    }

    public int GetQuickMakeCost() => m_Work?.QuickCost(m_QuickCost, GameEntry.Clock.Now) ?? 0;

    /// <summary>Shows the seconds left; the fill empties as the product nears completion.</summary>
    public void UpdateProgress(int secondsLeft)
    {
        if (secondsLeft == m_ShownSeconds) return;
        m_ShownSeconds = secondsLeft;
        TextLocalization.SetParameterValueInt(Parts.TxtCountDown, secondsLeft);
        if (m_Work != null) Parts.ImgProgress.FillAmount = m_Work.Remaining(secondsLeft);
    }

    private void ShowQuickCost(int cost)
    {
        if (cost == m_ShownCost) return;
        m_ShownCost = cost;
        Parts.TxtSpeedUpCost.Value = Utilities.FormatFloatValue(cost);
    }

    private void OnClick()
    {
        if (m_Data == null || m_Work == null) return;
        if (!IsUnlocked)
        {
            GameEntry.Sound.PlaySound(Constant.Sound.ButtonTap);
            if (GameEntry.Setting.GetDiamondCount() >= m_Data.Cost)
                GameEntry.UI.OpenUIForm(UIFormId.DiamondForm, new UnlockSlotData { IsBoothItem = false, Index = m_Data.Index, Diamond = m_Data.Cost });
            else
                SellingForms.OpenMoneySponsor(Currency.Diamond);
            return;
        }
        var product = m_Work.Product;
        if (m_Work.Working || !m_Work.IsFinished || product == null) return;
        var inventory = GameEntry.Business?.Inventory;
        if (inventory == null) return;
        int r = GameEntry.Random.Range(0, 10000);
        switch (StationWork.ChooseTakeOut(AbleToMore, m_RateRecall, r, inventory, DefaultProductionQuantity))
        {
            case TakeOutChoice.OfferMore:
                var data = GetMoreFormData.Create(m_Data.Index, product, this);
                if (GameEntry.UI.OpenUIForm(UIFormId.GetMoreForm, data) == null)
                {
                    Framework.Pool.ReferencePool.Release(data);
                    return;
                }
                m_Offered = product;
                m_OfferedIndex = m_Data.Index;
                return;
            case TakeOutChoice.NoPlace:
                GameController.Instance.ShowMessageForm("Tips_NoPlace");
                return;
        }
        if (!inventory.AddInventory(Inventory.ProductCategory, product.Id, DefaultProductionQuantity)) return;
        // Delivered at once: a second tap before the next frame must find the slot empty.
        GameEntry.Event.FireNow(this, TakeOutEventArgs.Create(m_Data.Index, product, DefaultProductionQuantity));
    }

    /// <summary>The get-more form put this slot's product into the warehouse: the slot is taken out.</summary>
    public void OnMoreTaken(int count)
    {
        var offered = m_Offered;
        m_Offered = null;
        if (m_Data != null && m_Work?.Product is { } product)
        {
            GameEntry.Event.FireNow(this, TakeOutEventArgs.Create(m_Data.Index, product, count));
            return;
        }
        if (offered == null) return;
        // The form closed under the offer: the record still goes, or the product could be taken out twice.
        GameEntry.Setting.SetProductInfo(m_OfferedIndex, null);
        GameEntry.Business?.Scene?.FindArea<ManufactoryArea>()?.RemoveProductInfo(m_OfferedIndex);
        GameEntry.Event.FireNow(this, TakeOutEventArgs.Create(m_OfferedIndex, offered, count));
    }

    private void OnBtnSpeedUpClicked()
    {
        if (m_Work == null || !m_Work.Working) return;
        int price = GetQuickMakeCost();
        if (GameEntry.Setting.GetDiamondCount() >= price)
        {
            // A finish that costs nothing is no diamond spend.
            if (price > 0) GameController.Instance.AddDiamond(-price, ManufactorySpend.SpeedUp);
            CompleteImmediately();
            return;
        }
        SellingForms.OpenMoneySponsor(Currency.Diamond);
    }

    private void ClearIcon()
    {
        Parts.IconLoader.Path = "";
        Parts.ImgIcon.Sprite = null;
        Parts.ImgIcon.Enabled = false;
    }

    private void ShowProgress(bool shown)
    {
        Parts.ProgressBar.SetActive(shown);
    }

    private static void SetActive(Component widget, bool active) => widget.GameObject.SetActive(active);
}

/// <summary>Spend sources of the manufactory's diamonds, as the analytics know them.</summary>
public static class ManufactorySpend
{
    public const int SpeedUp = -2;
    public const int SlotUnlock = -3;
}
