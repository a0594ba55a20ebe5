using System.Text.Json;

namespace Morvelin;

/// <summary>
/// Objects to JSON text and back: public fields by name, in declaration order; reading ignores unknown
/// members and leaves missing ones at their defaults. Malformed text throws <see cref="JsonException"/>.
/// </summary>
public static class JsonService
{
    static readonly JsonSerializerOptions Compact = new() { IncludeFields = true };
    static readonly JsonSerializerOptions Pretty = new() { IncludeFields = true, WriteIndented = true };

    public static string ToJson(object obj, bool isPrettyPrint) =>
        JsonSerializer.Serialize(obj, obj.GetType(), isPrettyPrint ? Pretty : Compact);

    public static T ToObject<T>(string str) =>
        JsonSerializer.Deserialize<T>(str, Compact) ?? throw new JsonException("The JSON text holds null.");
}
