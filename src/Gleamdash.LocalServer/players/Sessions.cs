using System.Security.Cryptography;

namespace Gleamdash.LocalServer;

/// <summary>The login that a player's calls go under, bound to one device.</summary>
public sealed class Session
{
    public string Token { get; set; } = "";
    public string Device { get; set; } = "";

    /// <summary>The latest sessions that a login on another device ended, so that their holders are told why.</summary>
    public List<string> TakenOver { get; set; } = [];
}

/// <summary>Hands out sessions at a login, and holds every call that names a player to that player's session.</summary>
internal static class Sessions
{
    private const int RememberedTakeovers = 4;

    /// <summary>A login on the device that holds the session keeps it; one on another device ends it.</summary>
    public static string Open(Call call, Player player)
    {
        string device = Enrolment.DeviceOf(call);
        var session = player.Session;
        if (session.Token.Length > 0 && session.Device == device)
        {
            call.Answer.Session = session.Token;
            return session.Token;
        }

        if (session.Token.Length > 0)
        {
            session.TakenOver.Add(session.Token);
            if (session.TakenOver.Count > RememberedTakeovers) session.TakenOver.RemoveAt(0);
        }

        (session.Token, session.Device) = (Convert.ToHexStringLower(RandomNumberGenerator.GetBytes(32)), device);
        call.Answer.Session = session.Token;
        return session.Token;
    }

    public static void End(Player player) => player.Session = new();

    public static bool Holds(Player player, string held) => player.Session.Token.Length > 0 && Credentials.Matches(held, player.Session.Token);

    public static void Require(Player player, string held)
    {
        if (Holds(player, held)) return;
        if (held.Length > 0 && player.Session.TakenOver.Contains(held))
            throw new Refusal(ErrorCode.OtherDevice, "The player has logged in on another device.");
        throw new Refusal(ErrorCode.SessionEnded, "The session has ended; log in again.");
    }
}
