using System.Numerics;
using Ombrix.Framework.Input;
using Ombrix.Framework.Scene;

namespace Ombrix.Production;

/// <summary>The quick-finish button over a running station, showing the live diamond price.</summary>
public sealed class Accelerate : GameEntity, IPointerClickHandler
{
    private AccelerateData? m_Data;
    private TextMesh? m_TxtValue;
    private int m_ShownCost = int.MinValue;

    public AccelerateData? Data => m_Data;
    public string CostText => m_TxtValue?.Text ?? "";

    protected override void OnInit(object? userData)
    {
        base.OnInit(userData);
        m_TxtValue = Transform.Find("Text_Value")?.GameObject.GetComponent<TextMesh>();
    }

    protected override void OnShow(object? userData)
    {
        base.OnShow(userData);
        m_Data = userData as AccelerateData;
        if (m_Data == null) return;
        GameObject.Name = $"Accelerate [{Id}]";
        m_ShownCost = int.MinValue;
        UpdateCostText(m_Data.Value);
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
        if (cost == m_ShownCost || m_TxtValue == null) return;
        m_ShownCost = cost;
        m_TxtValue.Text = Utilities.FormatFloatValue(cost);
    }

    public void OnPointerClick(PointerEventData eventData)
    {
        if (m_Data == null || Vector2.Distance(eventData.PressPosition, eventData.Position) >= BaseArea.TapDistance) return;
        GameEntry.Event.Fire(this, TouchAccelerateEventArgs.Create(m_Data.FactoryId, m_Data.Index));
    }
}
