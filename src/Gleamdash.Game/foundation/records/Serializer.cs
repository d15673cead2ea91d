namespace Gleamdash.Game.Foundation;

/// <summary>
/// A list of flat records, such as a story's scenes, as the Base64 of an [MS-NRBF] stream. A record's members are its public
/// flag, integer, float and text fields in declaration order.
/// </summary>
public static class Serializer
{
    public static string ObjectToStringSerialize<TRecord>(IReadOnlyList<TRecord> records) where TRecord : class =>
        Convert.ToBase64String(NrbfListWriter.Write(records));

    /// <summary>
    /// Null for an empty text. The text comes from the server, so only <typeparamref name="T"/>, a <see cref="List{T}"/>,
    /// decides what is built: the type names in the stream are never looked at.
    /// </summary>
    /// <exception cref="FormatException">The text is not Base64.</exception>
    /// <exception cref="System.Runtime.Serialization.SerializationException">The bytes are not such a list.</exception>
    public static T? Deserialize<T>(string? text) where T : class, IList, new()
    {
        if (string.IsNullOrEmpty(text)) return null;

        var list = new T();
        NrbfListReader.Read(Convert.FromBase64String(text), typeof(T).GenericTypeArguments.Single(), list);
        return list;
    }
}
