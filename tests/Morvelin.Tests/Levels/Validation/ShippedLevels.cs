using Morvelin.LevelAuthor;
using Morvelin.Runtime;

namespace Morvelin.Tests;

/// <summary>One shipped level: its bytes as committed and what the game's own loader made of them.</summary>
public sealed record ShippedLevel(int Number, byte[] Bytes, byte[]? HiddenBytes, LevelData? Data, string? Error)
{
    public string Text => System.Text.Encoding.UTF8.GetString(Bytes);
    public string? HiddenText => HiddenBytes == null ? null : System.Text.Encoding.UTF8.GetString(HiddenBytes);
}

/// <summary>
/// The repository's level files, each read once through <see cref="LevelLoader.LoadLevel"/> on a headless
/// game whose content folder is the repository's content/ folder.
/// </summary>
public static class ShippedLevels
{
    static readonly Lazy<IReadOnlyList<ShippedLevel>> all = new(LoadAll, LazyThreadSafetyMode.ExecutionAndPublication);

    public static string Root { get; } = AuthorPaths.FindRoot(AppContext.BaseDirectory)
        ?? throw new InvalidOperationException("no Morvelin.slnx above " + AppContext.BaseDirectory);

    public static string Screens => AuthorPaths.Screens(Root);

    public static IReadOnlyList<ShippedLevel> All => all.Value;

    static readonly Lazy<IReadOnlyList<LevelPlan>> plans = new(() => LevelSet.Build(LimitOverrides.Read(AuthorPaths.Limits(Root))), LazyThreadSafetyMode.ExecutionAndPublication);

    /// <summary>What the tool plans for every level, as it plans it when it writes the files.</summary>
    public static IReadOnlyList<LevelPlan> Plans => plans.Value;

    public static ShippedLevel Get(int number) => All[number - 1];

    public static IEnumerable<object[]> Numbers => Enumerable.Range(1, Schedule.LevelCount).Select(number => new object[] { number });

    static IReadOnlyList<ShippedLevel> LoadAll()
    {
        using var host = new HeadlessHost(new EngineOptions { ContentFolder = Path.Combine(Root, "content") });
        var loader = new SceneObject("LevelLoader").AddComponent<LevelLoader>();
        host.Step();
        var levels = Enumerable.Range(1, Schedule.LevelCount).Select(number => Load(loader, number)).ToList();
        host.AssertNoExceptions();
        return levels;
    }

    static ShippedLevel Load(LevelLoader loader, int number)
    {
        var path = Path.Combine(Screens, LevelFiles.FileName(number));
        var hiddenPath = Path.Combine(Screens, LevelFiles.HiddenFileName(number));
        var bytes = File.Exists(path) ? File.ReadAllBytes(path) : [];
        var hidden = File.Exists(hiddenPath) ? File.ReadAllBytes(hiddenPath) : null;
        try
        {
            loader.LoadLevel(number);
            return new ShippedLevel(number, bytes, hidden, loader.Current, null);
        }
        catch (Exception error)
        {
            return new ShippedLevel(number, bytes, hidden, null, error.GetType().Name + ": " + error.Message);
        }
    }
}
