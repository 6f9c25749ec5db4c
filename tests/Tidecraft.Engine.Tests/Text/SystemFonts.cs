namespace Tidecraft.Engine.Tests.Text;

/// <summary>A real font for tests that want one; they return early where it is not installed.</summary>
internal static class SystemFonts
{
    public const string DejaVuSans = "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf";
    public const string DejaVuSansBold = "/usr/share/fonts/truetype/dejavu/DejaVuSans-Bold.ttf";

    public static bool HasDejaVu => File.Exists(DejaVuSans) && File.Exists(DejaVuSansBold);
}
