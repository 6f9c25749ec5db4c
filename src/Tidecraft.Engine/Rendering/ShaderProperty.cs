namespace Tidecraft.Engine.Rendering;

/// <summary>The values the sprite shader understands, by their names ("_Night", "_OverColor" …).</summary>
public enum ShaderProperty
{
    /// <summary>"_Night": 0 day … 1 night; how far lamps and lit windows ("_LightTex") show their light's colour.</summary>
    Night,
    /// <summary>"_LightColor": the light the world is lit by, multiplied into every lit picture (white: as drawn).</summary>
    LightColor,
    /// <summary>"_Shadeless": 1 ignores the light (the interface, lamps in the world); between 0 and 1 it mixes the two.</summary>
    Shadeless,
    /// <summary>"_OverColor": a colour laid over the picture by its alpha (highlight, flash).</summary>
    OverColor,
    /// <summary>"_BorderSize": outline width in texture pixels; 0 draws none.</summary>
    BorderSize,
    /// <summary>"_BorderColor": the outline colour.</summary>
    BorderColor,
    /// <summary>"_Tex": a replacement for the main texture.</summary>
    Tex,
    /// <summary>"_LightTex": the night picture mixed in by "_Night" (lit windows and lamps).</summary>
    LightTex,
    /// <summary>"_Grey": 1 draws the picture in greys (locked items).</summary>
    Grey,
}

public static class ShaderProperties
{
    public const int Count = 9;

    private static readonly string[] Names =
        { "_Night", "_LightColor", "_Shadeless", "_OverColor", "_BorderSize", "_BorderColor", "_Tex", "_LightTex", "_Grey" };

    public static string NameOf(ShaderProperty p) => Names[(int)p];

    public static bool TryParse(string name, out ShaderProperty property)
    {
        int i = Array.IndexOf(Names, name);
        property = (ShaderProperty)Math.Max(0, i);
        return i >= 0;
    }
}
