using System.Numerics;
using Ombrix.Framework.Scene;

namespace Ombrix.Orders;

/// <summary>
/// The bubble over the depot (or the railway station) while a delivery runs: a progress fill with the vehicle or
/// train icon, which turns into the reward icon when the delivery has arrived.
/// </summary>
public sealed class OrderRewardBubble : GameEntity
{
    private const float IconSize = 0.42f;

    private OrderRewardBubbleParts? m_Parts;
    private OrderBubbleData? m_Data;
    private string? m_IconPath;
    private AssetUtility.LoadCallback<Sprite>? m_OnIcon;

    public OrderBubbleData? Data => m_Data;

    /// <summary>The fill, 0 to 1.</summary>
    public float Progress { get; private set; }

    public bool TransportIconVisible => Parts.VehicleIcon.GameObject.ActiveSelf || Parts.TrainIcon.GameObject.ActiveSelf;
    public bool RewardIconVisible => Parts.RewardIcon.GameObject.ActiveSelf;

    /// <summary>Handed over by the template that built this bubble.</summary>
    public OrderRewardBubbleParts Parts
    {
        get => m_Parts ?? throw new InvalidOperationException("This order bubble was not built by its template.");
        internal set => m_Parts = value;
    }

    private bool IsTrain => m_Data?.Facility.SubCategoryId == (int)DRSubCategory.Category.Train;

    protected override void OnShow(object? userData)
    {
        base.OnShow(userData);
        m_Data = userData as OrderBubbleData;
        if (m_Data == null) return;
        GameObject.Name = $"OrderRewardBubble [{Id}]";
        Transform.Position = m_Data.Position;
        SetIconVisible(m_Data.Value < 1f);
        UpdateProgress(m_Data.Value);
        SetIcon(m_Data.Facility.Icon);
    }

    protected override void OnHide(bool isShutdown, object? userData)
    {
        m_Data = null;
        m_IconPath = null;
        base.OnHide(isShutdown, userData);
    }

    /// <summary>True shows the transport icon of the bubble's kind; false shows the reward icon instead.</summary>
    public void SetIconVisible(bool visible)
    {
        bool train = IsTrain;
        var parts = Parts;
        parts.TrainIcon.GameObject.SetActive(train && visible);
        parts.VehicleIcon.GameObject.SetActive(!train && visible);
        parts.RewardIcon.GameObject.SetActive(!visible);
    }

    public void UpdateProgress(float value)
    {
        Progress = Math.Clamp(value, 0f, 1f);
        var fill = Parts.Fill;
        var s = fill.LocalScale;
        fill.LocalScale = new Vector3(Progress, s.Y, s.Z);
    }

    /// <summary>Loads an icon texture into the train slot for a train, else the vehicle slot.</summary>
    public void SetIcon(string assetName)
    {
        m_IconPath = AssetUtility.GetTextureIconAssets(assetName);
        m_OnIcon ??= OnIcon;
        AssetUtility.LoadSprite(m_IconPath, m_OnIcon);
    }

    private void OnIcon(string path, Sprite? sprite, string? error)
    {
        if (sprite == null || !Available || path != m_IconPath) return;
        var target = IsTrain ? Parts.TrainIcon : Parts.VehicleIcon;
        target.Sprite = sprite;
        target.DrawMode = SpriteDrawMode.Sliced;
        target.Size = new Vector2(IconSize, IconSize);
    }
}
