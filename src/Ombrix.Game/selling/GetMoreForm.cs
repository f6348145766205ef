/*
 * Adds extra units of one product or material to the inventory and reports them to the owner in
 * the form's data. OnOpen takes a pooled GetMoreFormData, which the buttons and the advert
 * callback read until OnClose gives it back. The plain button claims at once, while the advert
 * button only starts a video and the claim waits for AdEvent. Both ways end in Claim, which closes
 * the form once the inventory accepts the units. Parts must be set before OnInit runs, since its
 * getter throws otherwise.
 */
using Ombrix.Framework.Logging;
using Ombrix.Framework.Pool;
using Ombrix.Framework.UI;

namespace Ombrix.Selling;

/// <summary>
/// The lucky-batch offer after a take-out: one more unit for free, or three more after a rewarded advert.
/// Either way the extra units count as a take-out of the same station or slot.
/// </summary>
public sealed class GetMoreForm : UIFormBase, IAdSource
{
    private GetMoreFormParts? m_Parts;
    /// <summary>
    /// Held from OnOpen to OnClose; null means there is nothing to claim, and the click handlers
    /// and AdEvent then do nothing.
    /// </summary>
    private GetMoreFormData? m_Data;
    private readonly int m_AdMultiple = GetMoreFormData.AdMultiple;

    public const string AdRewardTerm = "Tips_GetMoreAd";

    /// <summary>Long enough to read the line after the advert.</summary>
    public const float AdRewardSeconds = 2.5f;

    public GetMoreFormData? Data => m_Data;
    public Button BtnPlain => Parts.Plain;
    public Button BtnAd => Parts.Ad;
    public string DescText => Parts.Description.Value;

    /// <summary>Handed over by the template that built this form.</summary>
    public GetMoreFormParts Parts
    {
        get => m_Parts ?? throw new InvalidOperationException("This get-more form was not built by its template.");
        internal set => m_Parts = value;
    }

    protected override void OnInit(object? userData)
    {
        base.OnInit(userData);
        var parts = Parts;
        parts.Plain.OnClick.AddListener(OnBtnPlainClicked);
        parts.Ad.OnClick.AddListener(OnBtnAdClicked);
        TextLocalization.SetTerm(parts.AdText, "UI_GetMoreText");
        TextLocalization.SetParameterValueInt(parts.AdText, m_AdMultiple);
    }

    protected override void OnOpen(object? userData)
    {
        base.OnOpen(userData);
        m_Data = userData as GetMoreFormData;
        // A product takes precedence over a material, in the same order Claim uses, so the text
        // shown matches what is granted.
        string? des = m_Data?.Product?.Des ?? m_Data?.Material?.Des;
        string? icon = m_Data?.Product?.Icon ?? m_Data?.Material?.Icon;
        if (des == null || icon == null)
        {
            Log.Warning("Get-more form opened without a product or material.");
            return;
        }
        TextLocalization.SetTerm(Parts.Description, des);
        var image = Parts.Icon;
        var data = m_Data;
        // Emptied first so the previous offer's icon does not show while the new one loads.
        image.Sprite = null;
        AssetUtility.LoadSprite(AssetUtility.GetTextureIconAssets(icon), (_, sprite, _) =>
        {
            // The load may finish after the form has closed; m_Data is then null, differs from the
            // captured data, and the sprite is dropped.
            if (sprite == null || m_Data != data) return;
            image.Sprite = sprite;
            image.SetNativeSize();
        });
    }

    protected override void OnClose(bool isShutdown, object? userData)
    {
        // The form owns the data it was opened with and returns it to the pool here, so nothing
        // may read it after Close.
        if (m_Data != null) ReferencePool.Release(m_Data);
        m_Data = null;
        base.OnClose(isShutdown, userData);
    }

    // Closing without a claim leaves the batch in its station, to be tapped again.
    protected override void AndroidBackButtonClicked() => Close();

    public void AdEvent(bool played, AdType adType)
    {
        // The reward needs a video that really played, was asked for by this offer, and finds the
        // form still available with its data.
        if (!played || adType != AdType.GetMore || !Available || m_Data == null) return;
        Claim(m_AdMultiple, fromAdvert: true);
    }

    private void OnBtnPlainClicked()
    {
        if (m_Data == null) return;
        GameEntry.Sound.PlaySound(Constant.Sound.ButtonTap);
        if (!HasRoom(1)) return;
        Claim(1, fromAdvert: false);
    }

    private void OnBtnAdClicked()
    {
        if (m_Data == null) return;
        GameEntry.Sound.PlaySound(Constant.Sound.ButtonTap);
        // Room for all three units is checked before the video starts, so a full warehouse does
        // not cost the player an advert.
        if (!HasRoom(m_AdMultiple)) return;
        GameEntry.MobileSDK.ShowRewardVideo(this, AdType.GetMore);
    }

    private static bool HasRoom(int count)
    {
        var inventory = GameEntry.Business?.Inventory;
        // A missing inventory counts as no room and shows the same message.
        if (inventory != null && inventory.HasEnoughCapacity(count)) return true;
        GameController.Instance.ShowMessageForm("Tips_NoPlace");
        return false;
    }

    private void Claim(int count, bool fromAdvert)
    {
        // Kept in a local because Close lets go of m_Data.
        var data = m_Data;
        var inventory = GameEntry.Business?.Inventory;
        if (data == null || inventory == null) return;
        if (data.Product != null)
        {
            // A refused add leaves the form open and the owner untold, so the owner only hears of
            // units that are in stock.
            if (!inventory.AddInventory(Inventory.ProductCategory, data.Product.Id, count)) return;
            data.Owner?.OnMoreTaken(count);
        }
        else if (data.Material != null)
        {
            if (!inventory.AddInventory(Inventory.MaterialCategory, data.Material.Id, count)) return;
            data.Owner?.OnMoreTaken(count);
        }
        // The advert's reward is said, so the player sees what the video brought.
        string? name = data.Product?.Name ?? data.Material?.Name;
        if (fromAdvert && name != null)
            GameController.Instance.ShowLongMessageForm(AdRewardTerm, AdRewardSeconds, GameEntry.Localization.GetString(name), count);
        Close();
    }
}
