namespace Scopefall.Platform.UI;

/// <summary>Told at the press of a pointer that may start dragging this object; a handler that wants every small move (a slider) clears UseDragThreshold.</summary>
public interface IInitializePotentialDragHandler
{
    void OnInitializePotentialDrag(PointerEventData eventData);
}
