using Tidecraft.Engine.Mathematics;

namespace Tidecraft.Engine.UI;

/// <summary>The art direction's colours, for interface pieces drawn without sprites.</summary>
public static class UiPalette
{
    /// <summary>Panels and list backgrounds.</summary>
    public static readonly Color Sand = Color.FromHex("#F5E6C8");

    /// <summary>Buttons and handles.</summary>
    public static readonly Color Wood = Color.FromHex("#C89B6D");

    /// <summary>Tracks and pressed wood.</summary>
    public static readonly Color DarkWood = Color.FromHex("#8B5A2B");

    /// <summary>Calls to action: the main button of a screen, fills, check marks.</summary>
    public static readonly Color Coral = Color.FromHex("#FF6F59");

    /// <summary>Outlines, and text on light panels.</summary>
    public static readonly Color Outline = Color.FromHex("#1F2D3D");

    public static readonly Color TextDark = Outline;

    /// <summary>Text on dark or coral fills.</summary>
    public static readonly Color TextLight = Color.White;

    /// <summary>Foam white: fields the player types into.</summary>
    public static readonly Color Foam = Color.FromHex("#FFFDF7");

    public static readonly Color SeaDeep = Color.FromHex("#1B4F72");

    public static readonly Color SeaShallow = Color.FromHex("#48C9B0");

    /// <summary>Stars and premium.</summary>
    public static readonly Color Gold = Color.FromHex("#F4C430");
}
