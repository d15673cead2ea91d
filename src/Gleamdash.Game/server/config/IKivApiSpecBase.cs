namespace Gleamdash.Game.ServerClient;

/// <summary>The start-up's view of the deploy configuration.</summary>
public interface IKivApiSpecBase
{
    void InitServerUrl(EDeploy deploy, EMarket market, EBuildGroup buildGroup);
}
