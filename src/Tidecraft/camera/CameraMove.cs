namespace Tidecraft.Camera;

/// <summary>
/// A scripted camera move handed to whoever started it, so every way of closing that screen can
/// end it; releasing an old move leaves a newer one alone.
/// </summary>
public sealed class CameraMove
{
    internal CameraMove()
    {
    }

    /// <summary>True until the move is released, ended by <see cref="MainCamera.unlockMove"/> or replaced.</summary>
    public bool active { get; internal set; }

    public void release() => MainCamera.release(this);
}
