using Ombrix.Framework.Events;
using Ombrix.Framework.Scene;
using Ombrix.Framework.Tween;

namespace Ombrix.Selling;

/// <summary>The booth level standing in the village, with the goods of the ten slots on its counter.</summary>
public sealed class Booth : GameEntity
{
    private readonly SpriteRenderer?[] m_Slots = new SpriteRenderer?[BoothPicker.SlotCount];
    private readonly string?[] m_SlotIcons = new string?[BoothPicker.SlotCount];
    // Redrawn on every sale: one record read into, not a new one per slot.
    private readonly BoothItemDataBase m_ReadSlot = new();
    private TweenAnimation? m_AnimationShow;
    private EventHandler<GameEventArgs>? m_OnRedraw;
    private BoothParts? m_Parts;

    public IReadOnlyList<SpriteRenderer?> Slots => m_Slots;

    /// <summary>Handed over by the template that built this booth.</summary>
    public BoothParts Parts
    {
        get => m_Parts ?? throw new InvalidOperationException("This booth was not built by its template.");
        internal set => m_Parts = value;
    }

    protected override void OnInit(object? userData)
    {
        base.OnInit(userData);
        var parts = Parts;
        for (int i = 0; i < m_Slots.Length; i++) m_Slots[i] = i < parts.Slots.Count ? parts.Slots[i] : null;
        m_AnimationShow = parts.Appear;
    }

    protected override void OnShow(object? userData)
    {
        base.OnShow(userData);
        // Stands in the village's depth order, like the area pictures around it.
        var group = GameObject.GetComponent<SortingGroup>();
        if (group != null) group.SortingOrder = VillageSceneBuilder.DepthOrder(Transform.Position.Y);
        if (userData is DecorationData data && m_AnimationShow != null)
        {
            if (data.Animated) m_AnimationShow.Restart();
            else m_AnimationShow.Complete();
        }
        // One delegate is kept so that OnHide unsubscribes the same one that was subscribed here.
        m_OnRedraw ??= OnRedraw;
        GameEntry.Event.Subscribe(CustomerEventArgs.EventId, m_OnRedraw);
        GameEntry.Event.Subscribe(BoothItemUpArgs.EventId, m_OnRedraw);
        UpdateSlots();
    }

    protected override void OnHide(bool isShutdown, object? userData)
    {
        base.OnHide(isShutdown, userData);
        if (m_OnRedraw == null) return;
        GameEntry.Event.Unsubscribe(CustomerEventArgs.EventId, m_OnRedraw);
        GameEntry.Event.Unsubscribe(BoothItemUpArgs.EventId, m_OnRedraw);
    }

    private void OnRedraw(object? sender, GameEventArgs e)
    {
        // Of the customer events only PreAccount redraws; the booth item event passes this test
        // and redraws each time.
        if (e is CustomerEventArgs c && c.EventType != CustomerEventType.PreAccount) return;
        UpdateSlots();
    }

    public void UpdateSlots()
    {
        var setting = GameEntry.Setting;
        for (int i = 0; i < m_Slots.Length; i++)
        {
            var renderer = m_Slots[i];
            if (renderer == null) continue;
            var slot = m_ReadSlot;
            // Overwrites the shared record, so the slot's values must be used before the next turn
            // of the loop.
            setting.ReadBoothItemData(i, slot);
            string? icon = slot.IsUnlock && slot.Count != 0 ? slot.GetIconPath() : null;
            if (icon == null)
            {
                renderer.GameObject.SetActive(false);
                // Forgetting the path makes a refilled slot load its icon again and turns away a
                // load still under way.
                m_SlotIcons[i] = null;
                continue;
            }
            renderer.GameObject.SetActive(true);
            if (m_SlotIcons[i] == icon) continue;
            // Set before loading, because the callback compares against it.
            m_SlotIcons[i] = icon;
            LoadSlotIcon(i, icon, renderer);
        }
    }

    // Apart from the loop, so its closure is only made when an icon really changes, not for every slot on every sale.
    private void LoadSlotIcon(int index, string icon, SpriteRenderer renderer)
    {
        AssetUtility.LoadSprite(AssetUtility.GetTextureIconAssets(icon), (_, sprite, _) =>
        {
            // If the slot went from icon A to B while A was loading, A's callback finds B here and
            // leaves the renderer alone.
            if (sprite == null || IsDestroyed || m_SlotIcons[index] != icon) return;
            renderer.Sprite = sprite;
            renderer.DrawMode = SpriteDrawMode.Sliced;
            renderer.Size = new System.Numerics.Vector2(SellingTemplates.SlotIconSize, SellingTemplates.SlotIconSize);
        });
    }
}
