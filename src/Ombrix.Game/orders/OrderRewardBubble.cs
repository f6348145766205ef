using System.Numerics;
using Ombrix.Framework.Scene;

namespace Ombrix.Orders;

/// <summary>
/// The bubble over the depot (or the railway station) while a delivery runs: a progress fill with the vehicle or
/// train icon, which turns into the reward icon when the delivery has arrived.
/// </summary>
public sealed class OrderRewardBubble : GameEntity
{
    public const string FillPath = "Canvas/SliderFill";
    public const string VehicleIconPath = "Canvas/Icon2";
    public const string TrainIconPath = "Canvas/Icon1";
    public const string RewardIconPath = "Canvas/IconReward";

    private const float IconSize = 0.42f;

    private Transform? m_SliderFill;
    private SpriteRenderer? m_ImgVehicle, m_ImgTrain, m_ImgReward;
    private OrderBubbleData? m_Data;
    private string? m_IconPath;
    private AssetUtility.LoadCallback<Sprite>? m_OnIcon;

    public OrderBubbleData? Data => m_Data;

    /// <summary>The fill, 0 to 1.</summary>
    public float Progress { get; private set; }

    public bool TransportIconVisible => (m_ImgVehicle?.GameObject.ActiveSelf ?? false) || (m_ImgTrain?.GameObject.ActiveSelf ?? false);
    public bool RewardIconVisible => m_ImgReward?.GameObject.ActiveSelf ?? false;

    private bool IsTrain => m_Data?.Facility.SubCategoryId == (int)DRSubCategory.Category.Train;

    protected override void OnInit(object? userData)
    {
        base.OnInit(userData);
        m_SliderFill = Transform.Find(FillPath);
        m_ImgVehicle = Transform.Find(VehicleIconPath)?.GameObject.GetComponent<SpriteRenderer>();
        m_ImgTrain = Transform.Find(TrainIconPath)?.GameObject.GetComponent<SpriteRenderer>();
        m_ImgReward = Transform.Find(RewardIconPath)?.GameObject.GetComponent<SpriteRenderer>();
    }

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
        m_ImgTrain?.GameObject.SetActive(train && visible);
        m_ImgVehicle?.GameObject.SetActive(!train && visible);
        m_ImgReward?.GameObject.SetActive(!visible);
    }

    public void UpdateProgress(float value)
    {
        Progress = Math.Clamp(value, 0f, 1f);
        if (m_SliderFill == null) return;
        var s = m_SliderFill.LocalScale;
        m_SliderFill.LocalScale = new Vector3(Progress, s.Y, s.Z);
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
        var target = IsTrain ? m_ImgTrain : m_ImgVehicle;
        if (target == null) return;
        target.Sprite = sprite;
        target.DrawMode = SpriteDrawMode.Sliced;
        target.Size = new Vector2(IconSize, IconSize);
    }
}
