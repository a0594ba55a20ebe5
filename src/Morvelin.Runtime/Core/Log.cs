namespace Morvelin.Runtime;

/// <summary>
/// The log of one running game: its switches and its listeners. The debug channel can be switched off;
/// warnings and errors always pass. Lines may come from any thread.
/// </summary>
public sealed class EngineLog
{
    public EngineLog(bool echoToConsole = true, bool debugEnabled = true)
    {
        EchoToConsole = echoToConsole;
        DebugEnabled = debugEnabled;
    }

    /// <summary>Off outside development builds, as the boot screen decides.</summary>
    public bool DebugEnabled { get; set; }

    public bool EchoToConsole { get; set; }

    /// <summary>Listeners of this game's lines (tests record here). Called on whatever thread logs.</summary>
    public event Action<LogLevel, string>? Written;

    public void Debug(string message)
    {
        if (!DebugEnabled) return;
        Write(LogLevel.Debug, message);
    }

    public void Warning(string message) => Write(LogLevel.Warning, message);

    public void Error(string message) => Write(LogLevel.Error, message);

    public void Error(Exception exception, string context) => Write(LogLevel.Error, context + ": " + exception);

    public void Write(LogLevel level, string message)
    {
        if (EchoToConsole) Echo(level, message);
        Written?.Invoke(level, message);
    }

    internal static void Echo(LogLevel level, string message)
    {
        switch (level)
        {
            case LogLevel.Debug: Console.WriteLine(message); break;
            case LogLevel.Warning: Console.WriteLine("warning: " + message); break;
            default: Console.Error.WriteLine("error: " + message); break;
        }
    }
}

/// <summary>
/// Writes to the log of the running game (<see cref="Engine.CurrentOrNull"/>). With no game running,
/// lines go to the console and switches are ignored, as per-game values are everywhere else.
/// </summary>
public static class Log
{
    /// <summary>The current game's debug switch; true with no game running.</summary>
    public static bool DebugEnabled
    {
        get => Engine.CurrentOrNull?.Log.DebugEnabled ?? true;
        set { if (Engine.CurrentOrNull is { } e) e.Log.DebugEnabled = value; }
    }

    public static void Debug(string message) => Write(LogLevel.Debug, message);

    public static void Warning(string message) => Write(LogLevel.Warning, message);

    public static void Error(string message) => Write(LogLevel.Error, message);

    public static void Error(Exception exception, string context) => Write(LogLevel.Error, context + ": " + exception);

    static void Write(LogLevel level, string message)
    {
        var log = Engine.CurrentOrNull?.Log;
        if (log == null)
        {
            EngineLog.Echo(level, message);
            return;
        }
        if (level == LogLevel.Debug) log.Debug(message);
        else log.Write(level, message);
    }
}

public enum LogLevel { Debug, Warning, Error }
