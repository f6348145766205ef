namespace Ombrix.Production;

/// <summary>
/// A form that hosts the road-order panel: what it makes (4 products, 1 materials), the panel's title term, the
/// order slot it wants shown first (-1 for none), and what it does with an item the player picks there.
/// </summary>
public interface IOrderPanelContainer
{
    int Category { get; }
    string Title { get; }
    int SelectedOrderIndex { get; }

    /// <summary>The player tapped an item of the panel: <paramref name="orderType"/> 1 material, 2 product order.</summary>
    void OnOrderItemSelected(int orderType, int itemId);
}

/// <summary>The road-order panel as its host form drives it; the orders subsystem supplies it as a UI item.</summary>
public interface IOrderPanel
{
    const string TemplateName = "OrderPanel";

    void OnShow(IOrderPanelContainer container);
    void OnHide(bool isShutdown);

    /// <summary>The stock changed: every shown cell counts again.</summary>
    void RefreshItemCount();

    /// <summary>The button of the shown cell for <paramref name="itemId"/>, or null when no cell shows it.</summary>
    Ombrix.Framework.UI.Button? GetItemButton(int itemId);
}
