namespace Tidecraft.Engine.Platform;

/// <summary>The value type a preference entry holds.</summary>
public enum PreferenceType
{
    Int,
    Float,
    String,
}
