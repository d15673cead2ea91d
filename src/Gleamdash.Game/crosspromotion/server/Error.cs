namespace Gleamdash.Game.CrossPromotion.Server;

/// <summary>A failed call: the server's own error, or the channel's "-9999" (no transfer) and "-8888" (no usable answer).</summary>
public sealed class Error
{
    public const string TransferFailed = "-9999";
    public const string NoAnswer = "-8888";

    public string code = "";
    public string msg = "";
    public string data = "";
    public string api = "";
}
