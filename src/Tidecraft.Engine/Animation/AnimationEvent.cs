namespace Tidecraft.Engine.Animation;

/// <summary>
/// A message sent to the animator's object (<c>GameObject.SendMessage(FunctionName, Argument)</c>)
/// when playback reaches <see cref="Time"/> (clip seconds).
/// </summary>
public readonly record struct AnimationEvent(float Time, string FunctionName, object? Argument = null);
