using System.Text.Json;
using System.Text.Json.Serialization;

namespace Tracewise.Game.Content;

/// <summary>
/// JSON string literals for the hand-laid file writers. The serializer is reached through a
/// source-generated context, so the native build needs no reflection to write a quoted string.
/// </summary>
public static class JsonText
{
    /// <summary>The value as a JSON string, quoted and escaped the way the serializer's default encoder does.</summary>
    public static string Quote(string value) => JsonSerializer.Serialize(value, JsonTextContext.Default.String);
}

[JsonSerializable(typeof(string))]
internal sealed partial class JsonTextContext : JsonSerializerContext;
