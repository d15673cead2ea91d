namespace Gleamdash.Game.Data;

/// <summary>One setting of the age gate.</summary>
public sealed class AgeGate
{
    public string key = "";
    public string value = "";
}

/// <summary>The wording and reward of an inbox message sent by an event.</summary>
public sealed class EventMsg
{
    public int id;
    public int event_id;
    public int msg_template;
    public string title = "";
    public string msg = "";
    public string btn1 = "";
    public string item_ids = "";
}

/// <summary>One step of a campaign that rewards in steps, such as inviting friends.</summary>
public sealed class EventStepRewards
{
    public int id;
    public string campaign = "";
    public int step;
    public string item_ids = "";
    public int step_type;
    public int sub_type;
    public string desc = "";
}

public static partial class ServerStatic
{
    /// <summary>One day of an attendance board.</summary>
    public sealed class Attend
    {
        public int id;
        public int attend_type;
        public int attend_count;
        public string item_ids = "";
        public int reward_img;
    }

    /// <summary>The wording of one kind of inbox message.</summary>
    public sealed class Message
    {
        public int id;
        public int msg_template;
        public int expiry_date;
        public string title = "";
        public string msg = "";
        public string btn1 = "";
    }
}
