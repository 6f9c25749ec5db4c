namespace Tidecraft.Engine.World;

public enum SpriteDrawMode
{
    /// <summary>The sprite at its own size (pixels per unit), scaled by the transform.</summary>
    Simple,
    /// <summary>Nine-sliced over <see cref="SpriteRenderer.Size"/>: corners keep their size, edges and centre stretch.</summary>
    Sliced,
}
