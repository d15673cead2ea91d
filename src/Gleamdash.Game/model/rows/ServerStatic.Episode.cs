namespace Gleamdash.Game.Data;

public static partial class ServerStatic
{
    /// <summary>One step of an episode: a range of stages ("first:last" in <c>quest</c>) with its spot, story and reward.</summary>
    public sealed class Episode : AEpisode
    {
        public int id;
        public int episode;
        public string name = "";
        public string quest = "";
        public int quest_detail;
        public string prev_character = "";
        public string current_character = "";
        public string result_thumbnail = "";
        public string opts = "";
        public string opts2 = "";
        public string open_buildings = "";
        public int reward_box_id;
        public string item_ids = "";
        public string google_c_ver = "";
        public int google_chk;
        public string ios_c_ver = "";
        public int ios_chk;

        public override int Id => id;
        public override int EpisodeNum => episode;
        public override string Name => name;
        public override int Stage_bonus_start => 0;
        public override int Stage_bonus_end => 0;
        public override int Clear_bonus_condition1 => 0;
        public override int Clear_bonus_condition2 => 0;
        public override int Clear_bonus_condition3 => 0;
        public override string Clear_bonus_reward1 => "";
        public override string Clear_bonus_reward2 => "";
        public override string Clear_bonus_reward3 => "";
        public override int Reward_box_id => reward_box_id;
        public override string Item_ids => item_ids;
        public override string Google_c_ver => google_c_ver;
        public override int Google_chk => google_chk;
        public override string Ios_c_ver => ios_c_ver;
        public override int Ios_chk => ios_chk;
    }
}
