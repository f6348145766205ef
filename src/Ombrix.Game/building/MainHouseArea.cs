namespace Ombrix.Building;

/// <summary>The main house in the village: a tap opens its upgrade, or says it is at the top.</summary>
public sealed class MainHouseArea : BaseArea
{
    private int m_MaxLevel = -1;

    public override bool Ready => true;

    public override void OnClick()
    {
        base.OnClick();
        GameEntry.Sound.PlaySound(Constant.Sound.ButtonTap);
        if (m_MaxLevel < 0)
        {
            DRMainHouse? last = null;
            var rows = GameEntry.DataTable.GetDataTable<DRMainHouse>();
            if (rows != null)
                foreach (var row in rows.GetAllDataRows())
                    if (last == null || row.Id > last.Id) last = row;
            m_MaxLevel = last?.Lv ?? 0;
        }
        int level = Mode?.FactoryInfo?.Level ?? 1;
        if (level < m_MaxLevel) GameEntry.UI.OpenUIForm(UIFormId.MainHouseForm);
        else GameController.Instance.ShowMessageForm("MainHouse_Max");
    }
}
