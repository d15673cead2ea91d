namespace Gleamdash.Game.Data;

public static partial class ServerStatic
{
    /// <summary>A stage of the stage line: its stage record for each difficulty, its tutorial and its items.</summary>
    public sealed class Stage : AStage
    {
        public int id;
        public int easy_mode;
        public int normal_mode;
        public int hard_mode;
        public string tutorial_set_num = "";
        public string item_opt = "";
        public string etc_opt = "";
        public int sub_option_type;

        public override int Id => id;
        public override int Stage_num => id;
        public override int Easy_mode => easy_mode;
        public override int Normal_mode => normal_mode;
        public override int Hard_mode => hard_mode;
        public override string Tutorial_set_num => tutorial_set_num;
        public override string Item_opt => item_opt;
        public override string Etc_opt => etc_opt;
        public override int Sub_option_type => sub_option_type;
    }
}
