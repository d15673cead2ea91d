using System.Text.Json.Serialization;

namespace Gleamdash.LocalServer;

[JsonSerializable(typeof(Player))]
[JsonSerializable(typeof(IReadOnlyDictionary<string, string>), TypeInfoPropertyName = "Fields")]
internal sealed partial class StoredJson : JsonSerializerContext;
