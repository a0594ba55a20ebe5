using System.Text;
using Morvelin.Runtime;

namespace Morvelin.Tests;

/// <summary>
/// A headless game whose content folder holds the level fixtures, with a kept level loader. Level texts
/// written inline in a test are registered as the level's resource with CR LF line ends.
/// </summary>
public sealed class LevelTestHost : IDisposable
{
    public static readonly string FixtureContent = Path.Combine(AppContext.BaseDirectory, "Fixtures", "Levels");

    public LevelTestHost(string? contentFolder = null)
    {
        Host = new HeadlessHost(new EngineOptions { ContentFolder = contentFolder ?? FixtureContent });
        Loader = new SceneObject("LevelLoader").AddComponent<LevelLoader>();
    }

    public HeadlessHost Host { get; }
    public LevelLoader Loader { get; }
    public Engine Engine => Host.Engine;

    /// <summary>Registers <paramref name="text"/> (LF or CR LF) as the text resource at <paramref name="path"/>, with CR LF line ends.</summary>
    public void AddText(string path, string text)
    {
        var crlf = text.Replace("\r\n", "\n").Replace("\n", "\r\n");
        Engine.Resources.Add(path, new TextResource(path, Encoding.UTF8.GetBytes(crlf)));
    }

    /// <summary>Makes <paramref name="text"/> the file of <paramref name="level"/> (and <paramref name="hide"/> its companion).</summary>
    public void AddLevel(int level, string text, string? hide = null)
    {
        AddText(ConfigReader.configPath + ConfigReader.FileName(level), text);
        if (hide != null) AddText(ConfigReader.HidePath(level), hide);
    }

    /// <summary>Registers and loads the level, answering the loaded definition.</summary>
    public LevelData Load(string text, string? hide = null, int level = 50)
    {
        AddLevel(level, text, hide);
        Loader.LoadLevel(level);
        return Loader.Current;
    }

    /// <summary>The error a level text is rejected with.</summary>
    public LevelFormatException Reject(string text, string? hide = null, int level = 50)
    {
        AddLevel(level, text, hide);
        return Assert.Throws<LevelFormatException>(() => Loader.LoadLevel(level));
    }

    public void Dispose() => Host.Dispose();
}
