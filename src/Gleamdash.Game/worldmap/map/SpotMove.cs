namespace Gleamdash.Game.Overworld;

/// <summary>An episode row's "stage:spot:building:openType" option: the journey shown when the player reaches that stage.</summary>
internal sealed record SpotMove(int FromSpot, int Building, int OpenType)
{
    /// <summary>The opening kind with which the heroes give the building its colour back.</summary>
    public const int Recolours = 1;

    public bool OpensBuilding => OpenType == Recolours;

    /// <summary>The current row's move, if the player stands at its stage.</summary>
    public static SpotMove? Due() =>
        AEpisode.NowOpts2().Split(':') is [var stage, var spot, var building, var kind]
        && stage == Model.Instance.CurrentStageId?.ToString()
            ? new SpotMove(spot.ToInt(), building.ToInt(), kind.ToInt())
            : null;
}
