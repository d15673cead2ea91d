namespace Gleamdash.Game.CrossPromotion;

/// <summary>The promotion server's addresses and scramble keys, shared with that server; read from config/crosspromotion.yaml.</summary>
public sealed class CrossPromotionConfig
{
    private const string ResourcePath = "crosspromotion";

    public static CrossPromotionConfig Instance => field ??= Resources.LoadData<CrossPromotionConfig>(ResourcePath) ?? new();

    public string Dev { get; set; } = "";
    public string Stage { get; set; } = "";
    public string Service { get; set; } = "";
    public List<string> Keys { get; set; } = [];
}
