/*
 * Draws one slot from the data given to SetData by switching between three panels, and handles
 * buying the slot while it is locked. A tap on a locked slot asks BoothSlotUnlock for an offer and
 * opens the diamond form with it, or the sponsor form when diamonds are short. The confirmation
 * returns as an event, heard while the component is enabled, and OnUnlock then pays and switches
 * the panels. Parts must be set before OnAwake, and taps or events before the first SetData do
 * nothing.
 */
using Ombrix.Framework.Events;
using Ombrix.Framework.Scene;
using Ombrix.Framework.UI;

namespace Ombrix.Selling;

/// <summary>One booth slot in the booth form: locked with its diamond price, empty, or its goods with units and price.</summary>
public sealed class BoothItem : Component
{
    private GameObject? m_LockPanel, m_IdlePanel, m_NormalPanel;
    private Text? m_DiamondText, m_NumText, m_PriceText;
    private UISprite? m_Icon;
    private Button? m_MainButton;
    private EventHandler<GameEventArgs>? m_OnUnlock;
    private BoothItemParts? m_Parts;

    /// <summary>
    /// The caller's object, not a copy: the booth form holds the same one in its list, so a change
    /// made here shows there too.
    /// </summary>
    public BoothItemData? Data { get; private set; }

    /// <summary>Units on the slot; 0 while it is locked.</summary>
    public int Count => Data is { IsUnlock: true } d ? d.Count : 0;

    public bool LockShown => m_LockPanel is { ActiveSelf: true };
    public bool IdleShown => m_IdlePanel is { ActiveSelf: true };
    public bool NormalShown => m_NormalPanel is { ActiveSelf: true };
    public string NumText => m_NumText?.Value ?? "";
    public string PriceText => m_PriceText?.Value ?? "";
    public string DiamondText => m_DiamondText?.Value ?? "";

    /// <summary>Handed over by the template that built this booth slot.</summary>
    public BoothItemParts Parts
    {
        get => m_Parts ?? throw new InvalidOperationException("This booth slot was not built by its template.");
        internal set => m_Parts = value;
    }

    protected override void OnAwake()
    {
        base.OnAwake();
        var parts = Parts;
        m_LockPanel = parts.LockPanel;
        m_IdlePanel = parts.IdlePanel;
        m_NormalPanel = parts.NormalPanel;
        m_DiamondText = parts.Diamond;
        m_NumText = parts.Count;
        m_PriceText = parts.Price;
        m_Icon = parts.Icon;
        m_MainButton = parts.Button;
        m_MainButton?.OnClick.AddListener(OnClickSlot);
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        if (GameEntry.IsBound) GameEntry.Event.Subscribe(DiamondUnlockSlotArgs.EventId, m_OnUnlock ??= OnUnlock);
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        if (m_OnUnlock != null && GameEntry.IsBound) GameEntry.Event.Unsubscribe(DiamondUnlockSlotArgs.EventId, m_OnUnlock);
    }

    public void SetData(BoothItemData data)
    {
        Data = data;
        // The lock is tested first, so a locked slot shows its diamond cost whatever its count
        // says.
        if (!data.IsUnlock)
        {
            m_LockPanel?.SetActive(true);
            m_IdlePanel?.SetActive(false);
            m_NormalPanel?.SetActive(false);
            if (m_DiamondText != null)
                m_DiamondText.Value = BoothSlotUnlock.CostOf(data.Index).ToString(System.Globalization.CultureInfo.CurrentCulture);
            return;
        }
        m_LockPanel?.SetActive(false);
        if (data.Count <= 0)
        {
            m_NormalPanel?.SetActive(false);
            m_IdlePanel?.SetActive(true);
            return;
        }
        m_IdlePanel?.SetActive(false);
        m_NormalPanel?.SetActive(true);
        // The icon name is empty when no goods row was found; the sprite then keeps its former
        // path.
        if (data.Icon.Length > 0) m_Icon?.SetPath(AssetUtility.GetTextureIconAssets(data.Icon));
        if (m_NumText != null) m_NumText.Value = "x" + data.Count.ToString(System.Globalization.CultureInfo.CurrentCulture);
        // The form passes the price of the whole slot: 4 units at rate 1.5 and value 10 give 60,
        // next to "x4".
        if (m_PriceText != null) m_PriceText.Value = Utilities.FormatFloatValue(data.Price);
    }

    private void OnClickSlot()
    {
        if (Data == null || Data.IsUnlock) return;
        GameEntry.Sound.PlaySound(Constant.Sound.ButtonTap);
        // A balance equal to the cost is enough: 50 diamonds for a cost of 50 still gets an offer.
        var offer = BoothSlotUnlock.Offer(Data.Index);
        if (offer != null) GameEntry.UI.OpenUIForm(UIFormId.DiamondForm, offer);
        else SellingForms.OpenMoneySponsor(Currency.Diamond);
    }

    private void OnUnlock(object? sender, GameEventArgs e)
    {
        var data = ((DiamondUnlockSlotArgs)e).Data;
        if (data == null || Data == null) return;
        // Every enabled slot hears the event, so the slot's own index goes along for Decide to
        // match against the confirmed offer.
        if (BoothSlotUnlock.Decide(data, Data.Index) == SlotUnlock.Outcome.LacksDiamonds)
        {
            // Spent elsewhere while the confirmation was open.
            SellingForms.OpenMoneySponsor(Currency.Diamond);
            return;
        }
        // Confirm decides again, then spends the diamonds and saves the slot; on false nothing was
        // spent and the panels stay.
        if (!BoothSlotUnlock.Confirm(data, Data.Index)) return;
        // Confirm saved the unlock through the settings; this brings the shown data in line, so
        // the next tap does not offer the slot again.
        Data.IsUnlock = true;
        m_LockPanel?.SetActive(false);
        m_NormalPanel?.SetActive(false);
        m_IdlePanel?.SetActive(true);
    }
}
