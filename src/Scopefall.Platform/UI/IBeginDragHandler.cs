namespace Scopefall.Platform.UI;

/// <summary>Told once when a pointer pressed on this object has moved far enough to count as a drag.</summary>
public interface IBeginDragHandler
{
    void OnBeginDrag(PointerEventData eventData);
}
