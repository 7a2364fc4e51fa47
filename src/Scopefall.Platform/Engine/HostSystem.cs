namespace Scopefall.Platform;

/// <summary>
/// A per-run service that hooks into the frame: physics, navigation, animation, tweens, audio,
/// input and the like. Systems with a lower <see cref="Order"/> run first within each phase.
/// </summary>
public abstract class HostSystem
{
    public GameHost Host { get; internal set; } = null!;

    public virtual int Order => 0;

    /// <summary>Called once when the system joins a host.</summary>
    protected internal virtual void OnAttached() { }

    /// <summary>First thing in a frame: read devices, fill the input state.</summary>
    protected internal virtual void OnInput() { }

    /// <summary>After FixedUpdate, once per fixed step: the physics step and its notices.</summary>
    protected internal virtual void OnFixedStep() { }

    /// <summary>After Update: work that behaviours asked for this frame (path requests and the like).</summary>
    protected internal virtual void OnAfterUpdate() { }

    /// <summary>After delayed calls and routines: animation and its events.</summary>
    protected internal virtual void OnAnimate() { }

    /// <summary>After animation: value tweens.</summary>
    protected internal virtual void OnTweens() { }

    /// <summary>After LateUpdate, before the end-of-frame destroys.</summary>
    protected internal virtual void OnAfterLateUpdate() { }

    /// <summary>At the very end of the frame, after destroys and any scene load.</summary>
    protected internal virtual void OnEndOfFrame() { }

    /// <summary>Before the objects of the old scene are destroyed.</summary>
    protected internal virtual void OnSceneUnloading() { }

    /// <summary>After a new scene's objects have been built and woken.</summary>
    protected internal virtual void OnSceneLoaded(SceneInfo scene) { }

    /// <summary>The run is over: release whatever the system holds.</summary>
    protected internal virtual void OnShutdown() { }
}
