namespace Gleamdash.Game.ServerClient;

public enum LOG_TYPE
{
    PLAYEND,
    SOCIAL,
    CONNECT,
    DEBUG,
    FRIEND_PAE,
    UNLIMITED_ITEM,
    INFINITY_HEART_TIME,
    BINGO_ATTEND,
    ADVERTISE,
}

/// <summary>A log record: its public fields are the members of its JSON form.</summary>
public interface ILogData
{
    /// <summary>What an "L_CDT" field holds: the server clock, in milliseconds since 1970.</summary>
    internal static string Now => $"{(long)TimeManager.GetUnixTimeStampNow()}";
}

/// <summary>A record that the queue can send. A subclass's constructor without arguments is for reading a queued one back.</summary>
public abstract class BaseLogData(LOG_TYPE type, EServerMethod method = EServerMethod.LOGS_STATS) : ILogData
{
    public const string APIMETHOD_KEY = nameof(APIMETHOD);
    public const string LOGTYPE_KEY = nameof(LOGTYPE);

    public string LOGTYPE = type.ToString();
    public int APIMETHOD = (int)method;

    public abstract string GetMsg();
}
