/*
 * Runs DataFolders.Compute over a table of platforms, environments and home folders and compares
 * the data and cache paths. Linux follows absolute XDG variables but falls back to the home folder
 * when they are relative or empty. The Windows and macOS rows set XDG_DATA_HOME to show that it is
 * ignored there.
 */
using Tidecraft.Engine.Platform;

namespace Tidecraft.Engine.Tests.Platform;

public sealed class DataFoldersTests
{
    // Environment is "NAME=value" pairs separated by '|'.
    public static TheoryData<HostPlatform, string, string, string, string> Cases => new()
    {
        { HostPlatform.Linux, "", "/home/ana", "/home/ana/.local/share/Tidecraft", "/home/ana/.cache/Tidecraft" },
        { HostPlatform.Linux, "XDG_DATA_HOME=/srv/data|XDG_CACHE_HOME=/fast/cache/", "/home/ana", "/srv/data/Tidecraft", "/fast/cache/Tidecraft" },
        { HostPlatform.Linux, "XDG_DATA_HOME=relative/data|XDG_CACHE_HOME=", "/home/ana", "/home/ana/.local/share/Tidecraft", "/home/ana/.cache/Tidecraft" },
        { HostPlatform.Windows, @"APPDATA=D:\Profiles\Ana\Roaming|LOCALAPPDATA=D:\Profiles\Ana\Local", @"C:\Users\Ana", @"D:\Profiles\Ana\Roaming\Tidecraft", @"D:\Profiles\Ana\Local\Tidecraft\Cache" },
        { HostPlatform.Windows, "XDG_DATA_HOME=/srv/data", @"C:\Users\Ana", @"C:\Users\Ana\AppData\Roaming\Tidecraft", @"C:\Users\Ana\AppData\Local\Tidecraft\Cache" },
        { HostPlatform.MacOS, "XDG_DATA_HOME=/srv/data", "/Users/ana", "/Users/ana/Library/Application Support/Tidecraft", "/Users/ana/Library/Caches/Tidecraft" },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Follows_each_platforms_convention(HostPlatform platform, string environment, string home, string data, string cache)
    {
        // An empty string gives no variables, and splitting at the first '=' only lets
        // "XDG_CACHE_HOME=" stand for a variable set to nothing.
        Dictionary<string, string> variables = environment
            .Split('|', StringSplitOptions.RemoveEmptyEntries)
            .Select(pair => pair.Split('=', 2))
            .ToDictionary(pair => pair[0], pair => pair[1]);

        // Variables come through a function, so the table decides them and not the machine; an
        // unset name gives null.
        DataFolders folders = DataFolders.Compute(platform, name => variables.GetValueOrDefault(name), home);

        Assert.Equal(new DataFolders(data, cache), folders);
    }
}
