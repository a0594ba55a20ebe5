namespace Morvelin.Tools;

/// <summary>Where the built desktop program is, for the tools that start it.</summary>
public static class DesktopBuild
{
    /// <summary>
    /// The program's launcher, looked for upward from the tool's own folder: the Release build, or with
    /// <paramref name="anyBuild"/> the published copy (out/morvelin), then the Release build, then the Debug
    /// build; null when none is there.
    /// </summary>
    public static string? Find(bool anyBuild = false)
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        {
            string Build(string kind) => Path.Combine(dir.FullName, "src", "Morvelin.Desktop", "bin", kind, "net10.0", "Morvelin.Desktop");
            string[] tried = anyBuild ? [Path.Combine(dir.FullName, "out", "morvelin", "Morvelin.Desktop"), Build("Release"), Build("Debug")] : [Build("Release")];
            if (tried.FirstOrDefault(File.Exists) is { } found) return found;
        }
        return null;
    }
}
