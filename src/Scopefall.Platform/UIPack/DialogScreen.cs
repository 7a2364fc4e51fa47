using System.Numerics;
using Scopefall.Platform.UI;

namespace Scopefall.Platform.UIPack;

/// <summary>
/// A numbered dialog of a scene (an insufficient-money notice, a confirmation), hidden until its
/// registry opens it by <see cref="Id"/>. Opening shows it and brings it in (fade, scale, or both,
/// in real seconds so it also works over a paused game); its close button hides it again.
/// </summary>
public sealed class DialogScreen : Behaviour
{
    private const float StartScale = 0.85f;

    private CanvasGroup? _group;
    private Button? _wiredClose;
    private float _elapsed;
    private bool _transitioning;

    public DialogScreen()
    {
        OnOpened = new UIEvent(this, nameof(OnOpened));
        OnClosed = new UIEvent(this, nameof(OnClosed));
    }

    public int Id { get; set; }

    /// <summary>Hides the dialog when clicked; wired on the first open, since a dialog starts inactive.</summary>
    public Button? CloseButton { get; set; }

    public DialogTransition Transition { get; set; } = DialogTransition.FadeAndScale;

    public float TransitionSeconds { get; set; } = 0.25f;

    public bool IsOpen => GameObject.ActiveInHierarchy;

    /// <summary>True while it is still coming in.</summary>
    public bool IsTransitioning => _transitioning;

    public UIEvent OnOpened { get; }

    public UIEvent OnClosed { get; }

    public void Open()
    {
        WireClose();
        _elapsed = 0f;
        _transitioning = Transition != DialogTransition.None && TransitionSeconds > 0f;
        Apply(_transitioning ? 0f : 1f);
        GameObject.SetActive(true);
        OnOpened.Invoke();
    }

    public void Close()
    {
        if (!GameObject.ActiveSelf) return;
        _transitioning = false;
        Apply(1f);
        GameObject.SetActive(false);
        OnClosed.Invoke();
    }

    public override void Update()
    {
        if (!_transitioning) return;
        _elapsed += Time.UnscaledDeltaTime;
        float t = MathUtil.Clamp01(_elapsed / TransitionSeconds);
        _transitioning = t < 1f;
        // Ease out: quick at first, settling gently.
        float eased = 1f - (1f - t) * (1f - t) * (1f - t);
        Apply(eased);
    }

    private void Apply(float amount)
    {
        bool fade = Transition is DialogTransition.Fade or DialogTransition.FadeAndScale;
        bool scale = Transition is DialogTransition.Scale or DialogTransition.FadeAndScale;
        if (fade || _group is not null)
        {
            _group ??= GetComponent<CanvasGroup>() ?? GameObject.AddComponent<CanvasGroup>();
            _group.Alpha = fade ? amount : 1f;
        }
        if (scale)
        {
            float s = StartScale + (1f - StartScale) * amount;
            Transform.LocalScale = new Vector3(s, s, 1f);
        }
    }

    private void WireClose()
    {
        if (ReferenceEquals(_wiredClose, CloseButton)) return;
        _wiredClose?.OnClick.RemoveListener(Close);
        _wiredClose = CloseButton;
        _wiredClose?.OnClick.AddListener(Close);
    }

    public override void OnDestroy() => _wiredClose?.OnClick.RemoveListener(Close);
}
