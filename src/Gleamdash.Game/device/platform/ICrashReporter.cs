namespace Gleamdash.Game.Devices;

public interface ICrashReporter
{
    void SetUserId(string userId);

    void RecordException(Exception error);
}
