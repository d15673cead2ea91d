/*
 * Answers the build's market and region with constants, GOOGLE and KR, reading no settings.
 */
namespace Gleamdash.Game.Shopping;

public sealed partial class KivPaymentSettings
{
    public enum REGION { KR, JP, GLOBAL, EU }

    public static REGION BuildGroup => REGION.KR;

    public enum MARKET { GOOGLE, ONESTORE, MYCARD, GALAXY, APPLE }

    public static MARKET Market => MARKET.GOOGLE;
}
