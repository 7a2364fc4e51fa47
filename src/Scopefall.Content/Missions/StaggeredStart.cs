using Scopefall.Platform;

namespace Scopefall.Content.Missions;

/// <summary>
/// Switches its children on one at a time: the first after <see cref="FirstDelay"/> seconds, the
/// others every <see cref="Every"/> seconds, so raider cars and passing traffic arrive in turn
/// rather than all at once.
/// </summary>
public sealed class StaggeredStart : Behaviour
{
    public float FirstDelay = 5f;
    public float Every = 20f;

    private int _next;

    public override void Start()
    {
        for (int i = 0; i < Transform.ChildCount; i++) Transform.GetChild(i).GameObject.SetActive(false);
        InvokeRepeating(nameof(Next), FirstDelay, Every);
    }

    public void Next()
    {
        if (_next >= Transform.ChildCount)
        {
            CancelInvoke(nameof(Next));
            return;
        }
        Transform.GetChild(_next++).GameObject.SetActive(true);
    }
}
