namespace Tidecraft.Engine.Platform;

/// <summary>The process's resident memory as the system counts it.</summary>
public static class ProcessMemory
{
    /// <summary>Resident bytes: VmRSS of /proc/self/status on Linux, the working set elsewhere.</summary>
    public static long ResidentBytes()
    {
        if (OperatingSystem.IsLinux())
        {
            try
            {
                foreach (string line in File.ReadLines("/proc/self/status"))
                {
                    if (!line.StartsWith("VmRSS:", StringComparison.Ordinal)) continue;
                    var digits = line.AsSpan(6).Trim();
                    int space = digits.IndexOf(' ');
                    if (long.TryParse(space < 0 ? digits : digits[..space], out long kb)) return kb * 1024;
                }
            }
            catch (IOException)
            {
            }
        }

        return Environment.WorkingSet;
    }
}
