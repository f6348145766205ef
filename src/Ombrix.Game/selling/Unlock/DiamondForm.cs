using System.Globalization;
using Ombrix.Framework.UI;

namespace Ombrix.Selling;

/// <summary>Confirms unlocking a slot for diamonds; the slot that asked spends them when it hears the confirmation.</summary>
public sealed class DiamondForm : UIFormBase
{
    private Text? m_DiamondText;
    private UnlockSlotData? m_Data;

    public UnlockSlotData? Data => m_Data;
    public string DiamondText => m_DiamondText?.Value ?? "";

    protected override void AndroidBackButtonClicked() => Close();

    protected override void OnInit(object? userData)
    {
        base.OnInit(userData);
        m_DiamondText = Transform.Find("Panel/DiamondText")?.GameObject.GetComponent<Text>();
        Transform.Find("Panel/BtnCancel")?.GameObject.GetComponent<Button>()?.OnClick.AddListener(() =>
        {
            GameEntry.Sound.PlaySound(Constant.Sound.ButtonTap);
            Close();
        });
        Transform.Find("Panel/BtnConfirm")?.GameObject.GetComponent<Button>()?.OnClick.AddListener(() =>
        {
            GameEntry.Sound.PlaySound(Constant.Sound.ButtonTap);
            if (m_Data != null) GameEntry.Event.Fire(this, DiamondUnlockSlotArgs.Create(m_Data));
            Close();
        });
    }

    protected override void OnOpen(object? userData)
    {
        base.OnOpen(userData);
        m_Data = userData as UnlockSlotData;
        if (m_DiamondText != null) m_DiamondText.Value = (m_Data?.Diamond ?? 0).ToString(CultureInfo.CurrentCulture);
    }

    protected override void OnClose(bool isShutdown, object? userData)
    {
        m_Data = null;
        base.OnClose(isShutdown, userData);
    }
}
