using System.Numerics;
using Ombrix.Framework.Input;
using Ombrix.Framework.Scene;
using Ombrix.Framework.Tween;

namespace Ombrix.Production;

/// <summary>The bubble over a station with a batch: material icon, progress fill and the finish animation.</summary>
public sealed class StationBubble : GameEntity, IPointerClickHandler
{
    public const float MaxProgress = 1.3f;

    private GameObject? m_PanelIcon;
    private SpriteRenderer? m_ImgIcon;
    private GameObject? m_PanelProgressBar;
    private Transform? m_ProgressBar;
    private TweenAnimation? m_AnimationShow, m_Move, m_Scale, m_Zoom, m_Fade;
    private StationBubbleData? m_Data;
    private float m_CurrentValue;
    private bool m_FinishAnimationPlayed;
    private Vector3 m_IconHome;
    private GameObject? m_Tick;
    private const float IconSize = 0.5f;

    public float CurrentValue => m_CurrentValue;
    public StationBubbleData? Data => m_Data;
    public bool FinishAnimationPlayed => m_FinishAnimationPlayed;

    protected override void OnInit(object? userData)
    {
        base.OnInit(userData);
        m_PanelIcon = Transform.Find("Finish")?.GameObject;
        m_ImgIcon = (Transform.Find("Finish/Demand") ?? Transform.Find("Demand"))?.GameObject.GetComponent<SpriteRenderer>();
        m_Tick = Transform.Find("Finish/Check")?.GameObject;
        m_PanelProgressBar = Transform.Find("BubbleBG")?.GameObject;
        m_ProgressBar = m_PanelProgressBar?.Transform.Find("BubbleMask/BubbleFill");
        m_AnimationShow = GameObject.GetComponent<TweenAnimation>();
        m_Move = FindAnimation("Move");
        m_Scale = FindAnimation("Scale");
        m_Zoom = FindAnimation("Zoom");
        m_Fade = FindAnimation("Fade");
        if (m_PanelIcon != null) m_IconHome = m_PanelIcon.Transform.LocalPosition;
    }

    protected override void OnShow(object? userData)
    {
        base.OnShow(userData);
        m_Data = userData as StationBubbleData;
        if (m_Data == null) return;
        GameObject.Name = $"StationBubble [{Id}]";
        if (m_PanelIcon != null) m_PanelIcon.Transform.LocalPosition = m_IconHome;
        var material = m_Data.Material;
        if (m_ImgIcon != null) m_ImgIcon.Sprite = null;
        AssetUtility.LoadSprite(AssetUtility.GetTextureIconAssets(material.Icon), (_, sprite, _) =>
        {
            // A pooled bubble may show another material by the time the picture arrives.
            if (sprite == null || m_ImgIcon == null || !Available || m_Data?.Material != material) return;
            m_ImgIcon.Sprite = sprite;
            m_ImgIcon.DrawMode = SpriteDrawMode.Sliced;
            m_ImgIcon.Size = new Vector2(IconSize, IconSize);
        });
        GameEntry.Entity.AttachEntity(Id, m_Data.ParentEntityId, m_Data.ParentTransformPath);
        Transform.LocalPosition = m_Data.Position;
        UpdateProgress(0f);
        m_AnimationShow?.Restart();
    }

    protected override void OnHide(bool isShutdown, object? userData)
    {
        m_Fade?.Pause(); m_Fade?.Rewind();
        m_Zoom?.Pause(); m_Zoom?.Rewind();
        m_Move?.Rewind();
        m_Scale?.Rewind();
        m_AnimationShow?.Rewind();
        m_PanelProgressBar?.SetActive(true);
        m_Tick?.SetActive(false);
        if (m_PanelIcon != null) m_PanelIcon.Transform.LocalScale = Vector3.One;
        m_FinishAnimationPlayed = false;
        m_Data = null;
        base.OnHide(isShutdown, userData);
    }

    public void UpdateProgress(float value)
    {
        // The fill is a scale: outside 0..1 it would be drawn past the bubble.
        value = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
        m_CurrentValue = value;
        if (m_ProgressBar != null)
        {
            var s = m_ProgressBar.LocalScale;
            m_ProgressBar.LocalScale = new Vector3(s.X, MaxProgress * value, s.Z);
        }
        if (value > 0.999f && !m_FinishAnimationPlayed)
        {
            m_FinishAnimationPlayed = true;
            m_PanelProgressBar?.SetActive(false);
            m_Tick?.SetActive(true);
            m_Move?.Restart();
        }
    }

    /// <summary>The finished-icon panel, which flies to the warehouse on take-out.</summary>
    public GameObject? GetFinishObject() => m_PanelIcon;

    public void OnPointerClick(PointerEventData eventData)
    {
        if (m_Data == null || Vector2.Distance(eventData.PressPosition, eventData.Position) >= BaseArea.TapDistance) return;
        GameEntry.Event.Fire(this, TouchStationBubbleEventArgs.Create(m_Data.FactoryId, m_Data.Index));
    }

    private TweenAnimation? FindAnimation(string name) => Transform.Find(name)?.GameObject.GetComponent<TweenAnimation>();
}
