using System.Numerics;
using Ombrix.Framework.Input;
using Ombrix.Framework.Scene;

namespace Ombrix.Production;

/// <summary>The bubble over a station with a batch: material icon, progress fill and the finish animation.</summary>
public sealed class StationBubble : GameEntity, IPointerClickHandler
{
    /// <summary>
    /// The fill's y scale at progress 1; at 0.5 the scale is 0.65, which makes the template's 0.34
    /// unit fill 0.22 units high.
    /// </summary>
    public const float MaxProgress = 1.3f;

    private StationBubbleParts? m_Parts;
    private StationBubbleData? m_Data;
    private float m_CurrentValue;
    private bool m_FinishAnimationPlayed;
    private Vector3 m_IconHome;
    private const float IconSize = 0.5f;

    /// <summary>Handed over by the template that built this bubble.</summary>
    public StationBubbleParts Parts
    {
        get => m_Parts ?? throw new InvalidOperationException("This station bubble was not built by its template.");
        internal set => m_Parts = value;
    }

    public float CurrentValue => m_CurrentValue;
    /// <summary>The bubble's tap box, which also bounds what it covers on the screen.</summary>
    public BoxCollider2D Box => Parts.Box;
    public StationBubbleData? Data => m_Data;
    public bool FinishAnimationPlayed => m_FinishAnimationPlayed;

    protected override void OnInit(object? userData)
    {
        base.OnInit(userData);
        m_IconHome = Parts.FinishPanel.Transform.LocalPosition;
    }

    protected override void OnShow(object? userData)
    {
        base.OnShow(userData);
        m_Data = userData as StationBubbleData;
        if (m_Data == null) return;
        GameObject.Name = $"StationBubble [{Id}]";
        var parts = Parts;
        parts.FinishPanel.Transform.LocalPosition = m_IconHome;
        var material = m_Data.Material;
        parts.Icon.Sprite = null;
        AssetUtility.LoadSprite(AssetUtility.GetTextureIconAssets(material.Icon), (_, sprite, _) =>
        {
            // A pooled bubble may show another material by the time the picture arrives.
            if (sprite == null || !Available || m_Data?.Material != material) return;
            parts.Icon.Sprite = sprite;
            parts.Icon.DrawMode = SpriteDrawMode.Sliced;
            parts.Icon.Size = new Vector2(IconSize, IconSize);
        });
        GameEntry.Entity.AttachEntity(Id, m_Data.ParentEntityId, m_Data.ParentTransformPath);
        Transform.LocalPosition = m_Data.Position;
        UpdateProgress(0f);
        parts.Appear.Restart();
    }

    protected override void OnHide(bool isShutdown, object? userData)
    {
        var parts = Parts;
        parts.FinishPop.Rewind();
        parts.Appear.Rewind();
        parts.ProgressPanel.SetActive(true);
        parts.Tick.SetActive(false);
        parts.FinishPanel.Transform.LocalScale = Vector3.One;
        m_FinishAnimationPlayed = false;
        m_Data = null;
        base.OnHide(isShutdown, userData);
    }

    public void UpdateProgress(float value)
    {
        // The fill is a scale: outside 0..1 it would be drawn past the bubble.
        value = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
        m_CurrentValue = value;
        var parts = Parts;
        var s = parts.Fill.LocalScale;
        parts.Fill.LocalScale = new Vector3(s.X, MaxProgress * value, s.Z);
        if (value > 0.999f && !m_FinishAnimationPlayed)
        {
            m_FinishAnimationPlayed = true;
            parts.ProgressPanel.SetActive(false);
            parts.Tick.SetActive(true);
            parts.FinishPop.Restart();
        }
    }

    /// <summary>The finished-icon panel, which flies to the warehouse on take-out.</summary>
    public GameObject GetFinishObject() => Parts.FinishPanel;

    public void OnPointerClick(PointerEventData eventData)
    {
        if (m_Data == null || Vector2.Distance(eventData.PressPosition, eventData.Position) >= BaseArea.TapDistance) return;
        GameEntry.Event.Fire(this, TouchStationBubbleEventArgs.Create(m_Data.FactoryId, m_Data.Index));
    }
}
