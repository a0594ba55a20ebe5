using Morvelin.Runtime;

namespace Morvelin;

/// <summary>Diagnostic scene component: on start, reads level 1 and logs the codes of its symbol grid.</summary>
public sealed class ConfigReaderTest : Component
{
    protected override void Start()
    {
        var text = ConfigReader.ReadConfig(1);
        var screen = ConfigReader.ReadKey(text, "screen");
        ConfigReader.ParseMatrix(ConfigReader.ReadKey(screen, "map"));
        var symbols = ConfigReader.ParseMatrixString(ConfigReader.ReadKey(screen, "symbol"));
        Log.Debug(string.Join(",", symbols ?? new List<string>()));
    }
}
