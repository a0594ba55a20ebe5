using Morvelin.Runtime;

namespace Morvelin;

/// <summary>A plain object of the running game, made on its first use in that game.</summary>
public class ApiSingleton<T> where T : class, new()
{
    static readonly PerEngine<T> instances = new();

    public static T Instance => instances.GetOrCreate(_ => new T());
}
