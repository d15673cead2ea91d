/*
 * Derives HasError from Error, so the two cannot disagree.
 */
namespace Gleamdash.Game.Accounts;

public sealed partial class ResultData
{
    public ErrorData? Error => null;

    public bool HasError => Error is not null;
}
