using Ombrix.Framework.UI;

namespace Ombrix.Tasks;

/// <summary>The build sponsor's offer: wood, steel and cement for a watched advert.</summary>
public sealed class BuildSponsorForm : UIFormBase, IAdSource
{
    private Text? m_WoodText, m_SteelText, m_CementText;

    public Button? CloseButton { get; private set; }
    public Button? AdButton { get; private set; }
    public int Wood { get; private set; }
    public int Steel { get; private set; }
    public int Cement { get; private set; }
    public string WoodText => m_WoodText?.Value ?? "";
    public string SteelText => m_SteelText?.Value ?? "";
    public string CementText => m_CementText?.Value ?? "";

    protected override void AndroidBackButtonClicked() => Close();

    protected override void OnInit(object? userData)
    {
        base.OnInit(userData);
        CloseButton = Transform.Find("Panel/BtnClose")?.GameObject.GetComponent<Button>();
        AdButton = Transform.Find("Panel/BtnAd")?.GameObject.GetComponent<Button>();
        m_WoodText = Transform.Find("Panel/Wood/TxtWood")?.GameObject.GetComponent<Text>();
        m_SteelText = Transform.Find("Panel/Steel/TxtSteel")?.GameObject.GetComponent<Text>();
        m_CementText = Transform.Find("Panel/Cement/TxtCement")?.GameObject.GetComponent<Text>();
        CloseButton?.OnClick.AddListener(() =>
        {
            GameEntry.Sound.PlaySound(Constant.Sound.ButtonTap);
            Close();
        });
        AdButton?.OnClick.AddListener(() =>
        {
            GameEntry.Sound.PlaySound(Constant.Sound.ButtonTap);
            GameEntry.MobileSDK.ShowRewardVideo(this, AdType.BuildSponsor);
        });
    }

    protected override void OnOpen(object? userData)
    {
        base.OnOpen(userData);
        (Wood, Steel, Cement) = SponsorOffers.Materials(GameEntry.DataTable.GetDataTable<DRParam>()?.GetParamValue(SponsorOffers.BuilderValueParam));
        SetCount(m_WoodText, Wood);
        SetCount(m_SteelText, Steel);
        SetCount(m_CementText, Cement);
        GameEntry.Event.Fire(this, BuildSponsorFormArgs.Create(true));
    }

    private static void SetCount(Text? text, int amount)
    {
        if (text != null) text.Value = "x" + amount.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }

    protected override void OnClose(bool isShutdown, object? userData)
    {
        if (!isShutdown) GameEntry.Event.Fire(this, BuildSponsorFormArgs.Create(false));
        base.OnClose(isShutdown, userData);
    }

    public void AdEvent(bool played, AdType adType)
    {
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
