namespace Morvelin.LevelAuthor;

/// <summary>Where the tool reads and writes, relative to the repository root (the folder holding Morvelin.slnx).</summary>
public static class AuthorPaths
{
    public static string? FindRoot(string start)
    {
        for (var folder = new DirectoryInfo(start); folder != null; folder = folder.Parent)
        {
            if (File.Exists(Path.Combine(folder.FullName, "Morvelin.slnx")))
                return folder.FullName;
        }
        return null;
    }

    public static string Screens(string root) => Path.Combine(root, "content", "Levels", "Screens");

    public static string ToolFolder(string root) => Path.Combine(root, "tools", "level-author");

    public static string Limits(string root) => Path.Combine(ToolFolder(root), LimitOverrides.FileName);
}
