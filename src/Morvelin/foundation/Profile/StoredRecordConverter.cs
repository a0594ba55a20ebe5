using System.Text.Json;
using System.Text.Json.Serialization;

namespace Morvelin;

/// <summary>
/// The player record inside the profile: written as the live object with all its fields (its maps
/// first), read back as the storable part only.
/// </summary>
public sealed class StoredRecordConverter : JsonConverter<GamePrefData>
{
    public override GamePrefData? Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options) =>
        JsonSerializer.Deserialize<GamePrefData>(ref reader, options);

    public override void Write(Utf8JsonWriter writer, GamePrefData value, JsonSerializerOptions options) =>
        JsonSerializer.Serialize(writer, value, value.GetType(), options);
}
