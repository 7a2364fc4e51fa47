namespace Scopefall.Platform.UI;

/// <summary>Told when a pointer is no longer over this object or any of its children.</summary>
public interface IPointerExitHandler
{
    void OnPointerExit(PointerEventData eventData);
}
