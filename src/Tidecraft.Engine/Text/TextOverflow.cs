namespace Tidecraft.Engine.Text;

/// <summary>What happens to text that does not fit its box.</summary>
public enum TextOverflow
{
    /// <summary>Everything is laid out; text past the box is drawn past it.</summary>
    Overflow,

    /// <summary>Lines below the box are dropped (the first line always stays); unwrapped lines are cut at the box's right edge.</summary>
    Truncate,

    /// <summary>As <see cref="Truncate"/>, and the last line kept ends with "…" where text was cut.</summary>
    Ellipsis,
}
