using System.Runtime.InteropServices;
using ELFSharp.ELF;
using ELFSharp.ELF.Sections;
using Tidecraft.Engine.Platform;

namespace Tidecraft.Engine.Raylib;

/// <summary>
/// Finds functions inside the loaded native raylib library that it does not export: the windowing
/// layer is linked into it statically, and a few of that layer's calls (its own initialization, the
/// device callbacks) are needed to do what raylib's frame-sampled API cannot. The addresses come
/// from the library's symbol table, offset by where an exported function was loaded. Where the
/// library has no symbol table (another platform, a stripped build) nothing is found and the
/// callers fall back to what raylib offers.
/// </summary>
internal static unsafe class NativeSymbols
{
    private const string AnchorExport = "InitWindow";

    private static Dictionary<string, IntPtr>? _found;

    /// <summary>The addresses of <paramref name="names"/> in the loaded raylib; false unless every one was found.</summary>
    public static bool TryFind(ReadOnlySpan<string> names, Span<IntPtr> addresses)
    {
        var table = _found ??= Read();
        for (int i = 0; i < names.Length; i++)
        {
            if (!table.TryGetValue(names[i], out addresses[i])) return false;
        }
        return true;
    }

    private static Dictionary<string, IntPtr> Read()
    {
        var found = new Dictionary<string, IntPtr>(StringComparer.Ordinal);
        if (!OperatingSystem.IsLinux()) return found;
        try
        {
            var library = NativeLibrary.Load("raylib", typeof(Raylib_cs.Raylib).Assembly, null);
            var anchor = NativeLibrary.GetExport(library, AnchorExport);
            string? path = LoadedFileOf(anchor);
            if (path == null || !ELFReader.TryLoad<ulong>(path, out var elf)) return found;
            using (elf)
            {
                if (!elf.TryGetSection(".symtab", out var section) || section is not SymbolTable<ulong> symbols) return found;
                var functions = new Dictionary<string, ulong>(StringComparer.Ordinal);
                foreach (var entry in symbols.Entries)
                {
                    if (entry.Type == SymbolType.Function && entry.Value != 0) functions.TryAdd(entry.Name, entry.Value);
                }

                if (!functions.TryGetValue(AnchorExport, out ulong anchorValue)) return found;
                long bias = anchor - (long)anchorValue;
                foreach (var (name, value) in functions) found[name] = (IntPtr)(bias + (long)value);
            }
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException or IOException or UnauthorizedAccessException or InvalidOperationException or ArgumentException)
        {
            Log.Info($"The window library's own calls are not reachable ({e.Message}); input is read once a frame.");
            found.Clear();
        }
        return found;
    }

    private static string? LoadedFileOf(IntPtr address)
    {
        if (!NativeLibrary.TryLoad("libc.so.6", out var libc)) return null;
        if (!NativeLibrary.TryGetExport(libc, "dladdr", out var dladdrExport)) return null;
        var dladdr = (delegate* unmanaged<IntPtr, DlInfo*, int>)dladdrExport;
        DlInfo info;
        if (dladdr(address, &info) == 0 || info.FileName == IntPtr.Zero) return null;
        return Marshal.PtrToStringUTF8(info.FileName);
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct DlInfo
    {
        public IntPtr FileName;
        public IntPtr FileBase;
        public IntPtr SymbolName;
        public IntPtr SymbolAddress;
    }
}
