/*
 * Talks to ZODE's graph service for the profile, the friends and game messages. Fetch turns the
 * service's two-value callbacks into awaitable pairs, which UpdateUserInfo and the friend paging
 * both use. Without a graph service these operations fail with ERROR_PLATFORM before any request
 * is made.
 */
namespace Gleamdash.Game.Accounts;

// The profile, the friends and game messages.
public sealed partial class PlatformHelper_ZODE
{
    private const int PageSize = 300;

    /// <summary>
    /// Both friend requests share this shape, so one paging loop serves them.
    /// </summary>
    private delegate void PageRequest(int offset, int pageSize, Action<ZodeAnswer, ZodeFriendPage?> callback);

    private static IZodeGraphService? Graph => AccountServices.Zode?.GraphService;

    protected override async Task<ResultData> _LoadFriends()
    {
        if (Graph is not { } graph) return NoGraph("LoadAppFriends");

        // Players of the game come first, so they win if an id turns up in both lists. If this
        // request fails, the second is not made.
        var playing = await _RequestGetFriends(graph.GetGameFriends, isAppFriend: true);
        return playing.IsSuccess ? await _RequestGetFriends(graph.GetNonGameFriends, isAppFriend: false) : playing;
    }

    protected override async Task<ResultData> _SendMessage(KivAccount.EMessageType type, string templateId, string friendId)
    {
        if (Graph is not { } graph) return NoGraph("SendMessage");

        string content = new JsonObject { ["templateId"] = templateId }.ToString();
        Logger.Verbose($"Request send message. friendId:{friendId}, templateId:{templateId}, jsonContent:{content}");
        var answer = await KivAccount.AnswerTo<ZodeAnswer>(done => graph.SendMessage([friendId], content, done));
        return answer.IsSuccess ? ResultData.Success : GraphFailure(answer);
    }

    private static ResultData NoGraph(string operation) =>
        ResultData.Failure(EErrorCode.ERROR_PLATFORM, $"[KivAccount.ZODE.{operation}] GraphService is null.");

    /// <summary>
    /// The service's own number travels along, since only an invalid parameter keeps a distinct
    /// game code.
    /// </summary>
    private static ResultData GraphFailure(ZodeAnswer answer) => ResultData.Failure(
        answer.Code == ZodeError.InvalidParameter ? EErrorCode.INVALID_PARAMETER : EErrorCode.ERROR_PLATFORM, answer.Message, answer.Code);

    /// <summary>
    /// AnswerTo waits for a single value, so answer and response are packed into one tuple.
    /// </summary>
    private static Task<(ZodeAnswer, T?)> Fetch<T>(Action<Action<ZodeAnswer, T?>> request) where T : class =>
        KivAccount.AnswerTo<(ZodeAnswer, T?)>(done => request((answer, response) => done((answer, response))));

    private async Task<ResultData> UpdateUserInfo()
    {
        if (Graph is not { } graph) return NoGraph(nameof(UpdateUserInfo));

        var (answer, profile) = await Fetch<ZodeProfile>(graph.GetProfile);
        if (!answer.IsSuccess) return GraphFailure(answer);

        UserInfo = new UserInfo_ZODE(profile);
        return ResultData.Success;
    }

    private async Task<ResultData> _RequestGetFriends(PageRequest request, bool isAppFriend)
    {
        // The total of 1 only lets the first request through; the reply then sets the real one.
        // With 650 friends the offsets are 0, 300 and 600, and 900 ends the loop.
        for (int offset = 0, total = 1; offset < total; offset += PageSize)
        {
            var (answer, page) = await Fetch<ZodeFriendPage>(done => request(offset, PageSize, done));
            if (!answer.IsSuccess) return GraphFailure(answer);
            if (page is null) return ResultData.Failure(EErrorCode.ERROR_PLATFORM, "Responsed data is null.");

            foreach (var profile in page.Profiles ?? [])
            {
                // Friends who do not play are listed under their provider key, so GetFriend finds
                // them by that key and not by UserKey.
                string id = isAppFriend ? profile.UserKey : profile.ProviderKey;
                AddFriend(new FriendInfo_ZODE(id, profile.DisplayName, profile.PictureUrl, allowedMessage: true, isAppFriend));
            }

            // Taken from each page, so a total that changes during the walk lengthens or shortens
            // it.
            total = page.Total;
        }

        return ResultData.Success;
    }
}
