/*
 * Speaks the game's wire protocol to a server under test. Call turns "name=value" text into a
 * sealed body, Post sends it and unwraps the JSON answer, and Send does the HTTP work for both
 * Post and direct callers. UserId, Vouches and the optional secret are read afresh for each
 * request. Session is also written by Send, so the order of calls matters: a request carries the
 * session of the latest answer that held one.
 */
using System.Security.Cryptography;
using System.Text;
using System.Text.Json.Nodes;
using Gleamdash.LocalServer;

namespace Gleamdash.Tests.LocalServer;

/// <summary>The protocol written down once more, apart from the game's client, so that the server is tested by itself.</summary>
internal sealed class WireClient(Func<Uri> address, string key, Func<string>? secret = null, ECDsa? accountsKey = null) : IDisposable
{
    private long _calls;

    public HttpClient Http { get; } = new(new SocketsHttpHandler { UseProxy = false });

    /// <summary>Sent with every call and entry once set.</summary>
    public string UserId { get; set; } = "";

    /// <summary>What the last login handed out, sent with every call after it.</summary>
    public string Session { get; set; } = "";

    /// <summary>The identities that every call proves, signed as the game's providers sign them.</summary>
    public List<(string Platform, string PlatformId)> Vouches { get; } = [];

    /// <summary>
    /// An answer without an error gives 0. The code is read as a JSON string, so a bare number
    /// there would throw.
    /// </summary>
    public static int ErrorIn(JsonNode data) => int.Parse((string?)data["error"]?["code"] ?? "0");

    /// <summary>The answer's "data". <paramref name="args"/> is "name=value&amp;name=value", unescaped.</summary>
    public JsonNode Call(string method, string args = "") => Post(method, Seal(args));

    public JsonNode Batch(params (string Method, string Args)[] entries) => Call("batch", $"batch_list={BatchList(entries)}");

    /// <summary>
    /// Each entry gets the client's user_id first, and a later pair of the same name replaces it,
    /// so an entry may act as another user.
    /// </summary>
    public string BatchList(params (string Method, string Args)[] entries) => new JsonArray([.. entries.Select(entry =>
    {
        var args = new JsonObject();
        foreach (string[] pair in Pairs(entry.Args)) args[pair[0]] = pair[1];
        return new JsonObject { ["args"] = args, ["api"] = $"/{entry.Method}/v1" };
    })]).ToJsonString();

    /// <summary>
    /// Values are escaped only after the split, so they may hold "=" but not "&amp;": with UserId
    /// 7, "a=b=c" in the first call gives "dummy=1&amp;device_id=&amp;user_id=7&amp;a=b%3Dc".
    /// </summary>
    public string Seal(string args) => SealPlain(
        $"dummy={++_calls}&device_id=&" + string.Join('&', Pairs(args).Select(pair => $"{pair[0]}={Uri.EscapeDataString(pair[1])}")));

    public string SealPlain(string plain)
    {
        byte[] scrambled = Encoding.UTF8.GetBytes([.. plain.Select((letter, i) => (char)(letter ^ key[i % key.Length]))]);
        // Taken from the plain text, so it can be checked only after unscrambling.
        string digest = Convert.ToHexStringLower(MD5.HashData(Encoding.UTF8.GetBytes(plain)))[..8];
        return $"_data={Uri.EscapeDataString(Convert.ToBase64String(scrambled))}&_t=v1_0&_c={digest}&_v=1.0.0&_o=a";
    }

    public JsonNode Post(string method, string body)
    {
        using var response = Send(HttpMethod.Post, $"{method}/v3", request => request.Content = new StringContent(body));
        Assert.Equal("application/json", response.EnsureSuccessStatusCode().Content.Headers.ContentType?.MediaType);
        return JsonNode.Parse(response.Content.ReadAsStream())!["data"]!;
    }

    public HttpResponseMessage Send(HttpMethod verb, string path, Action<HttpRequestMessage>? adjust = null)
    {
        // Keeps dot segments and escapes in the path exactly as a test wrote them, where Uri would
        // otherwise tidy them up.
        var url = new Uri(address() + path, new UriCreationOptions { DangerousDisablePathAndQueryCanonicalization = true });
        using var request = new HttpRequestMessage(verb, url);
        if (secret?.Invoke() is { } held) request.Headers.Add(Credentials.SecretHeader, held);
        if (Session.Length > 0) request.Headers.Add(Credentials.SessionHeader, Session);
        if (accountsKey != null && Vouches.Count > 0)
        {
            string proofs = string.Join(',', Vouches.Select(identity => Credentials.SignIdentity(accountsKey, identity.Platform, identity.PlatformId)));
            request.Headers.Add(Credentials.IdentityHeader, proofs);
        }

        // Runs after the headers are set, so a caller can also alter or remove them.
        adjust?.Invoke(request);
        var response = Http.Send(request);
        // Happens before Post checks the status, so even a refused call can change the session.
        if (response.Headers.TryGetValues(Credentials.SessionHeader, out var sessions)) Session = sessions.First();
        return response;
    }

    public void Dispose() => Http.Dispose();

    private IEnumerable<string[]> Pairs(string args) =>
        $"user_id={UserId}&{args}".Split('&', StringSplitOptions.RemoveEmptyEntries).Select(pair => pair.Split('=', 2));
}
