/*
 * Shows the diamond price of a slot and lets the player confirm or cancel. OnInit wires the
 * buttons, and OnOpen keeps the UnlockSlotData that the later confirmation sends out. No diamonds
 * are spent here: Confirm only fires DiamondUnlockSlotArgs.
 */
using System.Globalization;
using Ombrix.Framework.UI;

namespace Ombrix.Selling;

/// <summary>Confirms unlocking a slot for diamonds; the slot that asked spends them when it hears the confirmation.</summary>
public sealed class DiamondForm : UIFormBase
{
    private DiamondFormParts? m_Parts;
    private UnlockSlotData? m_Data;

    public UnlockSlotData? Data => m_Data;
    public string DiamondText => Parts.Price.Value;

    /// <summary>Handed over by the template that built this form.</summary>
    public DiamondFormParts Parts
    {
        get => m_Parts ?? throw new InvalidOperationException("This diamond form was not built by its template.");
        internal set => m_Parts = value;
    }

    protected override void AndroidBackButtonClicked() => Close();

    protected override void OnInit(object? userData)
    {
        base.OnInit(userData);
        Wire(Parts.Cancel, Close);
        Wire(Parts.Confirm, () =>
        {
            // Fires before Close, because OnClose clears m_Data. Opened without slot data, the
            // form shows 0 and Confirm merely closes it.
            if (m_Data != null) GameEntry.Event.Fire(this, DiamondUnlockSlotArgs.Create(m_Data));
            Close();
        });
    }

    protected override void OnOpen(object? userData)
    {
        base.OnOpen(userData);
        m_Data = userData as UnlockSlotData;
        Parts.Price.Value = (m_Data?.Diamond ?? 0).ToString(CultureInfo.CurrentCulture);
    }

    protected override void OnClose(bool isShutdown, object? userData)
    {
        m_Data = null;
        base.OnClose(isShutdown, userData);
    }
}
