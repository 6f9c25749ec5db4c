namespace Tidecraft.Engine.Animation;

/// <summary>A component whose opacity can be animated on its own (canvas groups, graphics).</summary>
public interface IAlphaTarget
{
    float Alpha { get; set; }
}
