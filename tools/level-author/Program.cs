/*
 * Runs one authoring pass in a fixed order: find the root, read the limits, build the levels,
 * render their text, and only then touch the disk. A bad limits line therefore throws before a
 * stale file is deleted or a new one written.
 */
using System.Text;
using Morvelin.LevelAuthor;

// Writes the 300 level files and the curve table from the recipes, the templates and limits.txt.
// Usage: level-author [--root REPOSITORY]
var root = args.Length == 2 && args[0] == "--root" ? Path.GetFullPath(args[1]) : AuthorPaths.FindRoot(Environment.CurrentDirectory);
if (root == null)
{
    Console.Error.WriteLine("level-author: run it inside the repository or pass --root REPOSITORY");
    return 1;
}

var levels = LevelSet.Build(LimitOverrides.Read(AuthorPaths.Limits(root)));
var files = LevelFiles.Render(levels);
var screens = AuthorPaths.Screens(root);
Directory.CreateDirectory(screens);
// Only names missing from the new set are deleted, since the loop below overwrites the others.
foreach (var stale in Directory.GetFiles(screens, "level_001_*.txt").Where(path => !files.ContainsKey(Path.GetFileName(path))))
    File.Delete(stale);
var encoding = new UTF8Encoding(encoderShouldEmitUTF8Identifier: false);
foreach (var (name, text) in files)
    File.WriteAllText(Path.Combine(screens, name), text, encoding);
File.WriteAllText(Path.Combine(AuthorPaths.ToolFolder(root), CurveTable.FileName), CurveTable.Write(levels), encoding);
Console.WriteLine($"level-author: wrote {files.Count} files for {levels.Count} levels to {screens}");
return 0;
