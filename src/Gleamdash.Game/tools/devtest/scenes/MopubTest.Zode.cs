/*
 * Describes the game SDK's tab and holds the calls behind its buttons. Initialization, sign-in,
 * token checks, profile, friends and messages hand their answer to a callback that writes it to
 * the panel, so the line can come after the press has been handled. The buttons are numbered in
 * the order to press them, but the code does not enforce it. A missing SDK or AuthManager makes
 * its calls do nothing, while a missing graph service is reported by Graph.
 */
using System.Text;

namespace Gleamdash.Game.DevTest;

// The ZODE tab: the game SDK's start, sign-in, session, profile, friend pages and messages.
public sealed partial class MopubTest
{
    /// <summary>
    /// Used as the input's key, as its hint and as the key SendMessage reads, so the three cannot
    /// drift apart.
    /// </summary>
    public const string ReceiversInput = "providerKeyListOfReceivers";
    /// <summary>
    /// Named by both message buttons: one sends it within MessageJson, the other as the only field
    /// of its JSON.
    /// </summary>
    private const string TemplateId = "msg_zode_game_template_1";
    /// <summary>
    /// The friend buttons ask for one page from offset 0 and do not go on to the next, so Total may
    /// be larger than Count.
    /// </summary>
    private const int PageSize = 30;

    /// <summary>The message of "6 : Send Message", as the SDK's own sample writes it.</summary>
    public static readonly string MessageJson = $$"""
        {
        	"templateId": "{{TemplateId}}",
        	"previewUrl": "https://gleamdash.localhost/pictures/message-preview.png",
        	"textParams": {"text": "{{ZodeSdkName}} Test"},
        	"subTextParams": {"subtext": "subtext message"},
        	"altTextParams": {"alttext": "alttext param"},
        	"linkTextParams": {"lt_p": "https://gleamdash.localhost/"},
        	"aLinkUriParams": {"android_link_uri": "android_uri"},
        	"iLinkUriParams": {"ios_link_uri": "ios_uri"},
        	"linkUriParams": {"link_uri": "uri"}
        }
        """;

    private static IZodeSdk? Zode => AccountServices.Zode;

    /// <summary>Each piece of the input between commas, trimmed; empty pieces stay.</summary>
    public static List<string> Receivers(string input) => [.. input.Split(',').Select(piece => piece.Trim())];

    /// <summary>
    /// An answer without an error gives "Error[]: " instead of failing.
    /// </summary>
    public static string ErrorReport(ZodeAnswer answer) => $"Error[{answer.Error?.Code}]: {answer.Error?.Message}";

    /// <summary>
    /// Fields are parted by line breaks but profiles are not, so two of them meet as "}{" on one
    /// line. No profiles give an empty text.
    /// </summary>
    public static string DescribeProfiles(IEnumerable<ZodeProfile> profiles) => string.Concat(profiles.Select(profile => string.Join("\r\n",
        "{",
        $"UserKey: {profile.UserKey},",
        $"DisplayName: {profile.DisplayName},",
        $"PictureUrl: {profile.PictureUrl},",
        $"ProviderId: {profile.ProviderId},",
        $"ProviderKey: {profile.ProviderKey}",
        "}")));

    /// <summary>
    /// Each label is also its button's key, so a second button with the same label would be
    /// refused.
    /// </summary>
    private static void WriteZodeTab() => ApiTestEditor.Begin("Zode 로그인")
        .SetDataParam(ReceiversInput, "", ReceiversInput)
        .SetDataAction($"1 : {ZodeSdkName} 초기화", InitZode)
        .SetDataAction("2 - 1: Zode 로그인", SignIn)
        .SetDataAction("2 - 2 : Zode 로그인 상태 확인", () => Panel($"Zode 로그인 상태 : {(Zode?.AuthManager?.IsAuthorized == true ? "True" : "False")}"))
        .SetDataAction("2 - 3 : Zode 로그아웃", () =>
        {
            Zode?.AuthManager?.SignOut();
            Panel("Zode 로그아웃");
        })
        .SetDataAction("2 - 4 : Zode 세션 확인", VerifySession)
        .SetDataAction("3 : GetProfile", GetProfile)
        .SetDataAction("4 : Get Friends by paginator", () => GetFriends(playing: true))
        .SetDataAction("5 : Get NonFriends by paginator", () => GetFriends(playing: false))
        .SetDataAction("6 : Send Message", () => SendMessage(MessageJson))
        .SetDataAction("6 - 2 : Send Message (record)", () =>
        {
            string json = new JsonObject { ["templateId"] = TemplateId }.ToString();
            KivDebug.Log($"ZodeMessageData : {json}");
            SendMessage(json);
        })
        .End();

    private static void InitZode()
    {
        var configuration = new ZodeConfiguration("GLDAPP", ZodeDebugLevel.Info, ZodeLanguage.English, PushSenderId: "")
        {
            Phase = ZodeAppPhase.Release,
            AllowsInternalStorage = false,
            NetworkTimeout = TimeSpan.FromSeconds(30),
            GuestResetLimit = TimeSpan.FromHours(24),
            NoticeLocalHosts = [],
            NoticeTimeout = TimeSpan.FromSeconds(30),
        };
        // With no SDK the callback never runs, so neither the success nor the failure line
        // appears.
        Zode?.Initialize(configuration, answer =>
            Panel(answer.IsSuccess ? $"{ZodeSdkName} 초기화 성공" : $"{ZodeSdkName} 초기화 실패 : {answer.Message}"));
    }

    private static void SignIn()
    {
        if (Zode?.AuthManager is not { } auth) return;
        // A token already held is refreshed instead of signing in again. If the refresh fails, a
        // line is written and no sign-in is started from here.
        if (!string.IsNullOrEmpty(auth.AccessToken))
        {
            auth.Refresh(answer => Panel(answer.IsSuccess
                ? "AuthManager.getInstance().refresh ok"
                : "AuthManager.getInstance().refresh fail retry login process"));
            return;
        }

        auth.SignIn(ZodeProvider.Zode, answer => Panel(answer.IsSuccess ? "Zode 로그인 성공" : $"Zode 로그인 실패 : {ErrorReport(answer)}"));
    }

    /// <summary>
    /// Code and message become empty text when the answer has no error, as the whole ?. chain then
    /// gives null.
    /// </summary>
    private static void VerifySession() => Zode?.AuthManager?.VerifyToken(answer => Panel(
        $"토큰 확인()->success:{(answer.IsSuccess ? "True" : "False")}, error code:{answer.Error?.Code.ToString() ?? ""}, error Message:{answer.Error?.Message ?? ""}"));

    /// <summary>
    /// The graph buttons all get the service here, so a missing one is reported in one place and
    /// callers need only stop on null.
    /// </summary>
    private static IZodeGraphService? Graph()
    {
        if (Zode?.GraphService is { } graph) return graph;
        Panel("Graph Service is not initialized");
        return null;
    }

    private static void GetProfile() => Graph()?.GetProfile((answer, profile) =>
    {
        Panel($"GraphService - getProfile callback: {(answer.IsSuccess ? "True" : "False")}");
        if (!answer.IsSuccess)
        {
            Panel(ErrorReport(answer));
            return;
        }

        // A successful answer may still come without a profile; the text is then empty.
        string text = DescribeProfiles(profile is null ? [] : [profile]);
        Panel(text);
        KivDebug.Log(text);
    });

    /// <summary>
    /// Both friend buttons share this method and its callback; playing chooses only the SDK call
    /// and the name in the first line.
    /// </summary>
    private static void GetFriends(bool playing)
    {
        if (Graph() is not { } graph) return;
        string name = playing ? "getGameFriends" : "getNonGameFriends";
        Action<ZodeAnswer, ZodeFriendPage?> answered = (answer, page) =>
        {
            Panel($"GraphService - {name} by Paginator callback: {(answer.IsSuccess ? "True" : "False")}");
            if (!answer.IsSuccess)
            {
                Panel(ErrorReport(answer));
                return;
            }

            // A successful answer with no page is reported as a count and total of 0.
            var profiles = page?.Profiles ?? [];
            Panel($"Offset: 0; Limit: {PageSize}; Count: {profiles.Count}; Total: {page?.Total ?? 0}");
            Panel($"Fetched {profiles.Count} UserProfiles.");
            Panel(DescribeProfiles(profiles));
        };
        if (playing) graph.GetGameFriends(0, PageSize, answered);
        else graph.GetNonGameFriends(0, PageSize, answered);
    }

    private static void SendMessage(string json)
    {
        // Empty pieces count as receivers: "a, ,b" gives "a", "" and "b", and an untouched input
        // gives a list of one empty entry, not an empty list.
        var receivers = Receivers(ApiTestEditor.GetInputText(ReceiversInput));
        Graph()?.SendMessage(receivers, json, answer =>
        {
            Panel($"ZodeProviderGraphInterface sendMessage callback: {(answer.IsSuccess ? "True" : "False")}");
            if (!answer.IsSuccess) Panel(ErrorReport(answer));
        });
    }
}
