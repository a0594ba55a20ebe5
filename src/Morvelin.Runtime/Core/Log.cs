namespace Morvelin.Runtime;

/// <summary>Where log lines go. The debug channel can be switched off; errors always pass.</summary>
public static class Log
{
    /// <summary>Off outside development builds, as the boot screen decides.</summary>
    public static bool DebugEnabled { get; set; } = true;

    /// <summary>Extra listeners (tests record here). Called on whatever thread logs.</summary>
    public static event Action<LogLevel, string>? Written;

    public static bool EchoToConsole { get; set; } = true;

    public static void Debug(string message)
    {
        if (!DebugEnabled) return;
        Write(LogLevel.Debug, message);
    }

    public static void Warning(string message) => Write(LogLevel.Warning, message);

    public static void Error(string message) => Write(LogLevel.Error, message);

    public static void Error(Exception exception, string context) =>
        Write(LogLevel.Error, context + ": " + exception);

    static void Write(LogLevel level, string message)
    {
        if (EchoToConsole)
        {
            var line = level switch
            {
                LogLevel.Debug => message,
                LogLevel.Warning => "warning: " + message,
                _ => "error: " + message,
            };
            if (level == LogLevel.Error) Console.Error.WriteLine(line);
            else Console.WriteLine(line);
        }
        Written?.Invoke(level, message);
    }
}

public enum LogLevel { Debug, Warning, Error }
