namespace Ombrix.Selling;

/// <summary>The warehouse in the village: a tap opens the warehouse form.</summary>
public sealed class WarehouseArea : BaseArea
{
    public override bool Ready => true;

    public override void OnClick()
    {
        GameEntry.Sound.PlaySound(Constant.Sound.ButtonTap);
        GameEntry.UI.OpenUIForm(UIFormId.WarehouseForm);
    }
}
