namespace Gleamdash.Game.Overworld;

/// <summary>Where a tutorial story plays: before the tiles drop for an item, or over the ready popup for a booster.</summary>
public enum TutorialMode
{
    InGame = 0,
    ReadyPopup = 1,
}
