namespace Tidecraft.Engine.Animation;

/// <summary>What an animation track drives on its target object.</summary>
public enum AnimatedProperty
{
    LocalPositionX,
    LocalPositionY,
    LocalScaleX,
    LocalScaleY,
    /// <summary>X and Y scale together.</summary>
    LocalScale,
    /// <summary>Degrees.</summary>
    LocalRotation,
    /// <summary>Through the target's <see cref="IAlphaTarget"/>, else the alpha of its <see cref="IColorTarget"/>.</summary>
    Alpha,
    ColorR,
    ColorG,
    ColorB,
    ColorA,
    /// <summary>A step track: the object is active while the value is above 0.5.</summary>
    Active,
}
