namespace Gleamdash.Game.Overworld;

/// <summary>Owns the world map: its cameras, its figures and the sequences that play on it.</summary>
public sealed partial class WorldMapManager : Component
{
    public static WorldMapManager? instance { get => field.OrNull(); private set; }

    public List<Friend> noAppFriendList { get; set; } = [];
    public List<Friend> yesAppFriendList { get; set; } = [];

    /// <summary>Offers to ask the server for the current stage again.</summary>
    public void RStageRecall() => AEpisode.ShowNotice("E_ARG", () => Server.Instance.rstage(null));

    protected override void Awake() => instance ??= this;
}
