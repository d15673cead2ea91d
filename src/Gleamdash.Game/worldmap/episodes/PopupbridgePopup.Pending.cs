/*
 * Invokes the callback at once, which releases the clear sequence waiting on it.
 */
namespace Gleamdash.Game.Overworld;

public sealed partial class PopupbridgePopup : KivPopup
{
    public void SetInfo(bool nextEpisodeAnim, Action? nextEpisodeCallback, ServerData.Reward? episodeReward) =>
        nextEpisodeCallback?.Invoke();
}
