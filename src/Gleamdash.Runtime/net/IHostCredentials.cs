namespace Gleamdash.Runtime.Net;

/// <summary>What a mapped host asks of every request: a secret, a session, proofs. Called on whichever thread sends.</summary>
public interface IHostCredentials
{
    void Sign(HttpRequestMessage request);

    /// <summary>Sees each answer's headers before its caller does.</summary>
    void Heard(HttpResponseMessage response);
}
