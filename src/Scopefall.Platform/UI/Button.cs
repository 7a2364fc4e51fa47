namespace Scopefall.Platform.UI;

/// <summary>Calls its click listeners when a pointer presses and releases on it while it is interactable.</summary>
public sealed class Button : Selectable, IPointerClickHandler
{
    public Button()
    {
        OnClick = new UIEvent(this, nameof(OnClick));
    }

    public UIEvent OnClick { get; }

    public void OnPointerClick(PointerEventData eventData) => Click();

    /// <summary>Clicks it from code (a key or pad button standing in for a touch); ignored while not interactable.</summary>
    public void Click()
    {
        if (IsInteractable()) OnClick.Invoke();
    }
}
