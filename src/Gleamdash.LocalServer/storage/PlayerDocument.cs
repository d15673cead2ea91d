using System.Collections;
using System.Text.Json;
using System.Text.Json.Serialization.Metadata;

namespace Gleamdash.LocalServer;

/// <summary>
/// A player's saved game as its row holds it. One is read only as the row's own, whole: a document that parses but names another
/// row, or holds a null where the server keeps a value, would otherwise fail the player's calls, or write over another player.
/// </summary>
internal static class PlayerDocument
{
    private static readonly JsonTypeInfo<Player> Shape = (JsonTypeInfo<Player>)new JsonSerializerOptions(StoredJson.Stored.Options)
    {
        RespectNullableAnnotations = true,
        TypeInfoResolver = StoredJson.Default.WithAddedModifier(RefuseNullElements),
    }.GetTypeInfo(typeof(Player));

    /// <exception cref="InvalidDataException">The document is not the whole saved game of the row's player.</exception>
    public static Player Read(long id, string pid, string document)
    {
        Player? player;
        try
        {
            player = JsonSerializer.Deserialize(document, Shape);
        }
        catch (JsonException failure)
        {
            throw new InvalidDataException($"player {id}: {failure.Message}", failure);
        }

        if (player is null) throw new InvalidDataException($"player {id} is empty");
        if (player.Id != id || player.Pid != pid) throw new InvalidDataException($"player {id} holds the saved game of player {player.Id}");
        return player;
    }

    public static string Write(Player player) => JsonSerializer.Serialize(player, Shape);

    /// <summary>
    /// The nullable annotations hold for members, not for what a list or a map holds. No collection of a player holds a null, so one
    /// that does is refused once the object that owns it is read.
    /// </summary>
    private static void RefuseNullElements(JsonTypeInfo type)
    {
        if (type.Kind != JsonTypeInfoKind.Object) return;
        var collections = type.Properties.Where(property => property.Get != null && HoldsReferences(property.PropertyType)).ToArray();
        if (collections.Length == 0) return;

        var before = type.OnDeserialized;
        type.OnDeserialized = read =>
        {
            before?.Invoke(read);
            foreach (var property in collections)
            {
                var elements = property.Get!(read) switch
                {
                    IDictionary map => map.Values,
                    IEnumerable list => list,
                    _ => null,
                };
                if (elements?.Cast<object?>().Contains(null) == true)
                    throw new JsonException($"{type.Type.Name}.{property.Name} holds a null.");
            }
        };
    }

    /// <summary>Whether the type is a collection whose elements, or a map whose values, could be null.</summary>
    private static bool HoldsReferences(Type type)
    {
        if (type == typeof(string)) return false;
        var shapes = type.GetInterfaces().Append(type).Where(shape => shape.IsGenericType).ToArray();
        var element = shapes.FirstOrDefault(shape => shape.GetGenericTypeDefinition() == typeof(IDictionary<,>))?.GetGenericArguments()[1]
                      ?? shapes.FirstOrDefault(shape => shape.GetGenericTypeDefinition() == typeof(IEnumerable<>))?.GetGenericArguments()[0];
        return element != null && (!element.IsValueType || Nullable.GetUnderlyingType(element) != null);
    }
}
