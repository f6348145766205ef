/*
 * Shows one material in a list cell and turns a tap into a work request for that material's
 * factory. OnBind prepares the cell once, stores the position and fires a data request with the
 * cell as sender; OnShow then takes the answer and fills the icon and texts. Refresh reads only
 * the stock again, so it can run whenever the inventory changes. OnRecycle gives the data back and
 * clears the position. Parts must be set before any of this, since reading it earlier throws.
 */
using Ombrix.Framework.Pool;
using Ombrix.Framework.Scene;
using Ombrix.Framework.Tween;
using Ombrix.Framework.UI;

namespace Ombrix.Production;

/// <summary>A material cell of the factory form: icon, name, making time and stock; tapping it starts a batch.</summary>
public sealed class MaterialItem : Component
{
    private MaterialItemParts? m_Parts;
    private MaterialItemData? m_Data;
    private bool m_Initialized;

    public MaterialItemData? Data => m_Data;
    public Button MainButton => Parts.Button;
    public bool IsSelected => Parts.SelectedBg.ActiveSelf;
    public string CountText => Parts.Count.Value;
    public string DurationText => Parts.Duration.Value;
    public string NameText => Parts.Name.Value;

    /// <summary>Handed over by the builder that made this cell.</summary>
    public MaterialItemParts Parts
    {
        get => m_Parts ?? throw new InvalidOperationException("This material cell was not built by its builder.");
        internal set => m_Parts = value;
    }

    /// <summary>The list position this cell shows.</summary>
    public int BoundIndex { get; private set; } = -1;

    public void OnInit()
    {
        // OnBind comes through here on each bind, so without this guard a cell bound twice would
        // carry two click listeners and send two work events per tap.
        if (m_Initialized) return;
        m_Initialized = true;
        var parts = Parts;
        parts.Button.OnClick.AddListener(OnMainButtonClicked);
        parts.SelectedBg.SetActive(false);
        TextLocalization.SetTerm(parts.Count, "UI_Stock");
        TextLocalization.SetTerm(parts.Duration, "UI_Duration");
    }

    /// <summary>Bound to a list position: asks the open form for its data.</summary>
    public void OnBind(int index)
    {
        OnInit();
        BoundIndex = index;
        GameEntry.Event.FireNow(this, ProductDataSourceEventArgs.Create(index));
    }

    public void OnShow(MaterialItemData data)
    {
        // The cell owns the data it is given and returns the previous one to the pool here, so a
        // caller must pass a different instance from the one held and must not release it itself.
        if (m_Data != null) ReferencePool.Release(m_Data);
        m_Data = data;
        var material = data.Material;
        if (material == null) return;
        var image = Parts.Icon;
        image.Sprite = null;
        AssetUtility.LoadSprite(AssetUtility.GetTextureIconAssets(material.Icon), (_, sprite, _) =>
        {
            // The sprite may arrive after the cell was recycled or given another material. If A's
            // icon loads once B is shown, the materials differ and A's sprite is dropped.
            if (sprite == null || m_Data?.Material != material) return;
            image.Sprite = sprite;
            image.SetNativeSize();
        });
        TextLocalization.SetTerm(Parts.Name, material.Name);
        TextLocalization.SetParameterValueInt(Parts.Duration, material.Time);
        Refresh();
    }

    /// <summary>Shows the stock of the material now.</summary>
    public void Refresh()
    {
        var material = m_Data?.Material;
        if (material == null) return;
        var inventory = GameEntry.Business?.Inventory;
        TextLocalization.SetParameterValueInt(Parts.Count, inventory?.GetInventoryQuantity(Inventory.MaterialCategory, material.Id) ?? 0);
    }

    public void Selected(bool selected)
    {
        var parts = Parts;
        parts.SelectedBg.SetActive(selected);
        var fade = parts.SelectedFade;
        if (selected)
        {
            // Selecting an already selected cell leaves a running fade alone instead of throwing
            // it back to its start.
            if (!fade.IsPlaying) fade.Restart();
        }
        else if (fade.IsPlaying)
        {
            fade.Pause();
            fade.Rewind();
        }
    }

    public void OnRecycle()
    {
        if (m_Data != null) ReferencePool.Release(m_Data);
        m_Data = null;
        BoundIndex = -1;
        Selected(false);
    }

    private void OnMainButtonClicked()
    {
        var material = m_Data?.Material;
        if (material == null) return;
        GameEntry.Sound.PlaySound(Constant.Sound.ButtonTap);
        GameEntry.Event.Fire(this, StationWorkEventArgs.Create(m_Data!.FactoryId, material));
    }
}
