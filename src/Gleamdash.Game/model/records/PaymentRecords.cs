namespace Gleamdash.Game.Data;

/// <summary>The tier that decides which ads the player is offered.</summary>
public sealed class AdUserInfo
{
    public string tier = "";
    public string last_updated = "";
}

/// <summary>How often the player has bought one package.</summary>
public sealed class PackageStatus
{
    public string package_id = "";
    public string cnt = "";
    public string tm = "";
}

public sealed class PaymentLogWeek
{
    public string payment_id = "";
    public string count = "";
    public string total = "";
}

public sealed class PaymentStatsDaily
{
    public string cnt = "";
    public string price = "";
}

public sealed class PaymentStatsMonthly
{
    public string price = "";
}

/// <summary>How often the player has bought one store product.</summary>
public sealed class PaymentStatsTotal
{
    public string payment_id = "";
    public string cnt = "";
    public string created = "";
}
