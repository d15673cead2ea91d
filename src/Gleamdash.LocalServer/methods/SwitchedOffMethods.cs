using System.Text.Json.Nodes;

namespace Gleamdash.LocalServer;

/// <summary>The stage result asks about ads in any case. Until those exist, there are none.</summary>
internal static class SwitchedOffMethods
{
    [Method("padvertise")]
    public static void AdViews(Call call)
    {
        call.Answer.Put("ad_user_info", Wire.Record(("tier", 1), ("last_updated", call.Player.Created)));
        call.Answer.Put("ad_view_list", new JsonArray());
        call.Answer.Put("ad_view_interstitial_list", new JsonArray());
    }
}
