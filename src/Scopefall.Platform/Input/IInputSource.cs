namespace Scopefall.Platform.Input;

/// <summary>
/// A device reader, such as the desktop backend. Once per frame, before anything else runs, the
/// input system hands it the pending frame to fill with what the devices hold now; edges (pressed
/// and released this frame) are worked out by the input system, the same way as for scripted input.
/// </summary>
public interface IInputSource
{
    void Poll(InputFrame frame);
}
