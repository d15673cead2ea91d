/*
 * Keeps the current GameMain within static reach, stores the event coins in the local cache and
 * passes Quit on to App.
 */
namespace Gleamdash.Game.Lobby;

public sealed partial class GameMain : Component
{
    [Authored] public Image? m_IngameBg;

    public static GameMain? Instance { get; private set; }

    /// <summary>
    /// Instance is null until the first Awake, and a later one replaces it.
    /// </summary>
    protected override void Awake() => Instance = this;

    public void OnServerParsingComplete()
    {
    }

    public static int GetNowStageClearCount(int episodeNum) => 0;

    public void Quit() => App.Quit();

    public int GetEventCoin() => LocalCache.Instance.App.Get("eventBox_coin", 0);

    public void SetEventCoin(int v) => LocalCache.Instance.App.Set("eventBox_coin", v);

    /// <summary>
    /// Ends at its first step, so a coroutine waiting on it simply goes on.
    /// </summary>
    public IEnumerator PROC_DOWNLOAD_ASSETS() { yield break; }

    public IEnumerator Co_SpecialOffer() { yield break; }

    public IEnumerator Co_ShowReview() { yield break; }

    [Authored] public Node m_MainCanvasRT = null!;

    public void ShowMetaGame(bool isCleared) { }
}
