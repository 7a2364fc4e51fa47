namespace Scopefall.Platform.UI;

/// <summary>Told when a drag of this object ends with the pointer lifted.</summary>
public interface IEndDragHandler
{
    void OnEndDrag(PointerEventData eventData);
}
