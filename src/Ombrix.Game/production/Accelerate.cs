/*
 * Shows the live price for finishing a station's batch at once and turns a tap on it into an
 * event. OnShow writes the starting price and hangs the button on its station, whose per-frame
 * update then passes new prices to UpdateCostText. A tap finishes nothing here: the event carries
 * factory id and station index, FactoryArea routes it, and the station charges the diamonds.
 */
using System.Numerics;
using Ombrix.Framework.Input;
using Ombrix.Framework.Scene;

namespace Ombrix.Production;

/// <summary>The quick-finish button over a running station, showing the live diamond price.</summary>
public sealed class Accelerate : GameEntity, IPointerClickHandler
{
    private AccelerateData? m_Data;
    private AccelerateParts? m_Parts;
    private int m_ShownCost = int.MinValue;

    public AccelerateData? Data => m_Data;
    public string CostText => Parts.Price.Text;

    /// <summary>Handed over by the template that built this button.</summary>
    public AccelerateParts Parts
    {
        get => m_Parts ?? throw new InvalidOperationException("This quick-finish button was not built by its template.");
        internal set => m_Parts = value;
    }

    protected override void OnShow(object? userData)
    {
        base.OnShow(userData);
        m_Data = userData as AccelerateData;
        if (m_Data == null) return;
        GameObject.Name = $"Accelerate [{Id}]";
        // Forgets the price of an earlier show, so the comparison in UpdateCostText fails and the
        // text is written.
        m_ShownCost = int.MinValue;
        UpdateCostText(m_Data.Value);
        // Attached first, because the local position set next is measured from the parent.
        GameEntry.Entity.AttachEntity(Id, m_Data.ParentEntityId, m_Data.ParentTransformPath);
        Transform.LocalPosition = m_Data.Position;
    }

    protected override void OnHide(bool isShutdown, object? userData)
    {
        m_Data = null;
        base.OnHide(isShutdown, userData);
    }

    /// <summary>Called every frame; the text is only rebuilt when the price changes.</summary>
    public void UpdateCostText(int cost)
    {
        if (cost == m_ShownCost) return;
        m_ShownCost = cost;
        Parts.Price.Text = Utilities.FormatFloatValue(cost);
    }

    public void OnPointerClick(PointerEventData eventData)
    {
        if (m_Data == null || Vector2.Distance(eventData.PressPosition, eventData.Position) >= BaseArea.TapDistance) return;
        GameEntry.Event.Fire(this, TouchAccelerateEventArgs.Create(m_Data.FactoryId, m_Data.Index));
    }
}
