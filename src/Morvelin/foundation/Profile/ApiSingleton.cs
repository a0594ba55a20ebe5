namespace Morvelin;

/// <summary>A plain process-wide object made on first use (main thread only).</summary>
public class ApiSingleton<T> where T : class, new()
{
    static T? instance;

    public static T Instance => instance ??= new T();
}
