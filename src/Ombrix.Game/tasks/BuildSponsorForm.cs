/*
 * Offers a pack of building materials in exchange for a rewarded advert. OnOpen works out the
 * three amounts from a parameter and shows them; the advert button starts the video with this form
 * as its source, and AdEvent adds those same amounts to the inventory, announces the bonus and
 * closes the form. Opening and closing are announced by events too.
 */
using Ombrix.Framework.UI;

namespace Ombrix.Tasks;

/// <summary>The build sponsor's offer: wood, steel and cement for a watched advert.</summary>
public sealed class BuildSponsorForm : UIFormBase, IAdSource
{
    private BuildSponsorFormParts? m_Parts;

    public Button CloseButton => Parts.Close;
    public Button AdButton => Parts.Advert;
    /// <summary>
    /// Set once per opening and used both for the labels and the payment, so the player receives
    /// exactly what was shown.
    /// </summary>
    public int Wood { get; private set; }
    public int Steel { get; private set; }
    public int Cement { get; private set; }
    public string WoodText => Parts.Wood.Value;
    public string SteelText => Parts.Steel.Value;
    public string CementText => Parts.Cement.Value;

    /// <summary>Handed over by the template that built this form.</summary>
    public BuildSponsorFormParts Parts
    {
        get => m_Parts ?? throw new InvalidOperationException("This build sponsor form was not built by its template.");
        internal set => m_Parts = value;
    }

    protected override void AndroidBackButtonClicked() => Close();

    protected override void OnInit(object? userData)
    {
        base.OnInit(userData);
        Wire(CloseButton, Close);
        // Passing this form as the ad source ties the video's result to AdEvent.
        Wire(AdButton, () => GameEntry.MobileSDK.ShowRewardVideo(this, AdType.BuildSponsor));
    }

    protected override void OnOpen(object? userData)
    {
        base.OnOpen(userData);
        (Wood, Steel, Cement) = SponsorOffers.Materials(GameEntry.DataTable.GetDataTable<DRParam>()?.GetParamValue(SponsorOffers.BuilderValueParam));
        SetCount(Parts.Wood, Wood);
        SetCount(Parts.Steel, Steel);
        SetCount(Parts.Cement, Cement);
        GameEntry.Event.Fire(this, BuildSponsorFormArgs.Create(true));
    }

    private static void SetCount(Text text, int amount) =>
        text.Value = "x" + amount.ToString(System.Globalization.CultureInfo.InvariantCulture);

    protected override void OnClose(bool isShutdown, object? userData)
    {
        // The closing event is left out on shutdown.
        if (!isShutdown) GameEntry.Event.Fire(this, BuildSponsorFormArgs.Create(false));
        base.OnClose(isShutdown, userData);
    }

    public void AdEvent(bool played, AdType adType)
    {
        // Nothing is paid for an advert that was not played through, for a result of another ad
        // type, or when the form is no longer available.
        if (!played || adType != AdType.BuildSponsor || !Available) return;
        var inventory = GameEntry.Business?.Inventory;
        if (inventory != null)
        {
            inventory.AddInventory(Inventory.BuildMaterialCategory, DailyTaskBook.Wood, Wood);
            inventory.AddInventory(Inventory.BuildMaterialCategory, DailyTaskBook.Steel, Steel);
            inventory.AddInventory(Inventory.BuildMaterialCategory, DailyTaskBook.Cement, Cement);
        }
        GameEntry.Event.Fire(this, SponsorGetBonusArgs.Create(Wood, Cement, Steel));
        Close();
    }
}
