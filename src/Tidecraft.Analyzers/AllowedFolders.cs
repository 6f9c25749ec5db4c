using System;
using System.Collections.Generic;
using System.Linq;
using Microsoft.CodeAnalysis;
using Microsoft.CodeAnalysis.Diagnostics;

namespace Tidecraft.Analyzers;

/// <summary>
/// The folders of a project, relative to the project, whose files may reach the outside world.
/// Read from the .editorconfig key <see cref="Key"/> (a comma-separated list such as
/// "platform, core" or "platform, art/cache"); a folder allows everything below it.
/// </summary>
internal sealed class AllowedFolders
{
    public const string Key = "tidecraft_io_allowed_folders";
    public const string Default = "platform,core";

    private const string ProjectDirKey = "build_property.projectdir";

    private readonly string[] _folders;
    private readonly string _projectDir;

    private AllowedFolders(string[] folders, string projectDir)
    {
        _folders = folders;
        _projectDir = projectDir;
    }

    public static AllowedFolders For(AnalyzerConfigOptionsProvider options, SyntaxTree tree)
    {
        if (!options.GetOptions(tree).TryGetValue(Key, out string? list))
        {
            list = Default;
        }

        options.GlobalOptions.TryGetValue(ProjectDirKey, out string? projectDir);
        string[] folders = list
            .Split(new[] { ',' }, StringSplitOptions.RemoveEmptyEntries)
            .Select(folder => Normalize(folder.Trim()).Trim('/'))
            .Where(folder => folder.Length > 0)
            .ToArray();
        return new AllowedFolders(folders, Normalize(projectDir ?? "").TrimEnd('/'));
    }

    /// <summary>
    /// True when the file lies in one of the folders below the project folder. A host that does
    /// not say where the project is gets the folder matched anywhere in the path.
    /// </summary>
    public bool Contains(string filePath)
    {
        string path = Normalize(filePath);
        bool anywhere = _projectDir.Length == 0;
        if (!anywhere)
        {
            if (!path.StartsWith(_projectDir + "/", StringComparison.OrdinalIgnoreCase))
            {
                return false;
            }

            path = path.Substring(_projectDir.Length + 1);
        }

        foreach (string folder in _folders)
        {
            bool inside = anywhere
                ? ("/" + path).IndexOf("/" + folder + "/", StringComparison.OrdinalIgnoreCase) >= 0
                : path.StartsWith(folder + "/", StringComparison.OrdinalIgnoreCase);
            if (inside)
            {
                return true;
            }
        }

        return false;
    }

    public string Describe() => _folders.Length == 0 ? "none" : string.Join(", ", _folders.Select(folder => folder + "/"));

    private static string Normalize(string path) => path.Replace('\\', '/');
}
