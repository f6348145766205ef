using Ombrix.Framework.Input;
using Ombrix.Framework.Scene;

namespace Ombrix.Framework.UI;

/// <summary>Fires OnClick on a tap (press and release on it, less than 10 px apart) while interactable.</summary>
public sealed class Button : Selectable, IPointerClickHandler
{
    public UIEvent OnClick { get; private set; } = new();

    public void OnPointerClick(PointerEventData eventData)
    {
        if (!IsInteractable()) return;
        OnClick.Invoke();
    }
}
