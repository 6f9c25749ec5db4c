using Tidecraft.Engine.Core;

namespace Tidecraft.Engine.UI;

/// <summary>The see-through layer under an open dropdown list: a press anywhere off the list closes it.</summary>
internal sealed class DropdownBlocker : Component, IPointerDownHandler
{
    [NonSerialized] internal Dropdown? Owner;

    public void OnPointerDown(PointerEventData data)
    {
        if (Owner != null) Owner.Hide();
    }
}
