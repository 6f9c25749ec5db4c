namespace Tidecraft.Platform;

/// <summary>Used until the online profile is wired: values are not mirrored anywhere.</summary>
public sealed class NoProfileUpload : IProfileUpload
{
    public static readonly NoProfileUpload Instance = new();

    public void uploadData(string name, object value)
    {
    }
}
