namespace Scopefall.Platform.UI;

/// <summary>Told when a pointer went down and came up on this same object.</summary>
public interface IPointerClickHandler
{
    void OnPointerClick(PointerEventData eventData);
}
