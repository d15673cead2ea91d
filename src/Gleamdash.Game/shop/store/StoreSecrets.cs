namespace Gleamdash.Game.Shopping;

/// <summary>
/// Hides what would let somebody replay or forge a purchase (signed data, signatures, purchase tokens, tickets) in the lines that
/// the store logs. The lines stay, so a log still shows what happened.
/// </summary>
public static class StoreSecrets
{
    private static readonly HashSet<string> SecretMembers =
        [
            PaymentStringKeys.Params.signedData, PaymentStringKeys.Params.signature, PaymentStringKeys.Params.developerPayload,
            PaymentStringKeys.Params.purchaseData, "purchaseToken", "payment_ticket", "ticket", PaymentStringKeys.Params.extraData,
        ];

    public static string Mask(string? secret) => secret.IsNullOrEmpty() ? secret ?? "" : $"***({secret!.Length})";

    /// <summary>The JSON text with every secret member's value masked, at any depth.</summary>
    public static string MaskJson(JsonNode? node) => node is null ? "NULL" : Masked(node).ToString();

    /// <summary>The same of a JSON text; a text that is no JSON is masked whole.</summary>
    public static string MaskJson(string? json) => JsonNode.Parse(json) is { } node ? Masked(node).ToString() : Mask(json);

    private static JsonNode Masked(JsonNode node) => node switch
    {
        JsonObject members => Object(members),
        JsonArray elements => JsonArray.Of(elements.Select(Masked)),
        _ => node,
    };

    private static JsonObject Object(JsonObject members)
    {
        var copy = new JsonObject();
        foreach (var (key, value) in members)
            copy[key] = SecretMembers.Contains(key) ? Mask(value is JsonObject or JsonArray ? value.ToString() : value.Text) : Masked(value);
        return copy;
    }
}
