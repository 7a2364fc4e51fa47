namespace Scopefall.Platform.UI;

/// <summary>Told when a pointer goes down over this object (or a child that is not itself a handler).</summary>
public interface IPointerDownHandler
{
    void OnPointerDown(PointerEventData eventData);
}
