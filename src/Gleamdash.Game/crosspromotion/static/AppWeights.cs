namespace Gleamdash.Game.CrossPromotion.Static;

/// <summary>What a completed promotion towards an app weighs when apps are recommended.</summary>
public sealed class AppWeights : StaticBase
{
    public enum Type { install, tutorial, daily }

    public int id;
    public int app_id;
    public string type = "";
    public float weight;

    public static Type GetAppWeightType(Xpromo promotion) => promotion.RequiredKey switch
    {
        RequiredKey.install => Type.install,
        RequiredKey.goal_stage => Type.tutorial,
        _ => promotion.IsDailyXpromo ? Type.daily : Type.tutorial,
    };
}
