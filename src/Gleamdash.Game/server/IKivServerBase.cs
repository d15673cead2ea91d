/*
 * Declares the server calls for accounts, start-up, profile, push tokens and status logs. None
 * returns a value: the outcome comes through the callback, which may be null, and the data is then
 * read from the model. RequestClientStatusLog takes no callback, so its caller does not learn the
 * outcome.
 */
namespace Gleamdash.Game.ServerClient;

public enum EClientStatusLog
{
    OnStart,
    OnResume,
    OnPause,
    OnQuit,
    OnRestart,
}

/// <summary>The server as the account layer and the start-up see it. A callback hears true once the answer is in the model.</summary>
public interface IKivServerBase
{
    void OvkGetPlatform(Action<bool>? responseCallback, string platform, string platformId);

    void OvkGetPlatformsByServerPID(Action<bool>? responseCallback, string serverPId);

    void OvkNewPlatform(Action<bool>? responseCallback, string platform, string platformId, string country);

    /// <summary>
    /// Takes two pairs of platform and id, the Old pair last. All are strings, so swapped pairs
    /// still compile.
    /// </summary>
    void OvkAddPlatform(
        Action<bool>? responseCallback, string platform, string platformId, string country, string platformOld, string platformIdOld);

    void OvkGetUserInfo(Action<bool>? responseCallback, string platform, string platformId);

    void OvkDelGuest(Action<bool>? responseCallback, string platform, string platformId);

    void Init(Action<bool>? responseCallback, string? localSavedVersions);

    void InitRe(Action<bool>? responseCallback);

    void UserProfile(Action<bool>? responseCallback);

    void UserProfileUpdate(
        Action<bool>? responseCallback, string? name, string? myWord, string? imgUrl, string? imgUrlEx, long imgVisible, long gender,
        string? etc, long flag);

    void RegisterPushtoken(Action<bool>? responseCallback, string os, string? token);

    void RegisterPushtokenDisable(Action<bool>? responseCallback, bool disabled, bool pushAgree);

    void RequestClientStatusLog(EClientStatusLog log);
}
