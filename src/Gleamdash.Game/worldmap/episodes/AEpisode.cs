/*
 * Fixes the read-only values that a concrete step has to supply: its identity, stage bonus bounds,
 * three clear conditions with their rewards, a reward box, and version checks for two platforms.
 * The static queries of the same class read the table's episode rows and need no instance.
 */
namespace Gleamdash.Game.Overworld;

/// <summary>One step of an episode, as the world map and the episode popups read it.</summary>
public abstract partial class AEpisode
{
    public abstract int Id { get; }
    public abstract int EpisodeNum { get; }
    public abstract string Name { get; }
    public abstract int Stage_bonus_start { get; }
    public abstract int Stage_bonus_end { get; }
    public abstract int Clear_bonus_condition1 { get; }
    public abstract int Clear_bonus_condition2 { get; }
    public abstract int Clear_bonus_condition3 { get; }
    public abstract string Clear_bonus_reward1 { get; }
    public abstract string Clear_bonus_reward2 { get; }
    public abstract string Clear_bonus_reward3 { get; }
    public abstract int Reward_box_id { get; }
    public abstract string Item_ids { get; }
    public abstract string Google_c_ver { get; }
    public abstract int Google_chk { get; }
    public abstract string Ios_c_ver { get; }
    public abstract int Ios_chk { get; }
}
