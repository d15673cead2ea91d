/*
 * Checks an animator without playing it, by opening a channel for its tracks on the real nodes and
 * looking for a receiver of each clip event.
 */
namespace Gleamdash.Runtime.Animation;

public sealed partial class Animator : IChecked
{
    public void Check(ContentReport report)
    {
        if (States == null) report.Add(Node, "the animator has no States");
        // The X and Y tracks of one line share source and path, so a fault in it is reported once.
        foreach (var track in Clips.SelectMany(clip => clip.Tracks).DistinctBy(track => (track.Source, track.Target.Path)))
        {
            CheckTrack(track, report);
        }

        foreach (var clip in Clips)
        {
            foreach (var moment in clip.Events.Where(moment => !moment.Call.CanInvokeUpwards(Node, this)))
            {
                report.Add(clip.Source.Location, $"nothing on or above '{Node.Path}' receives {moment.Call}");
            }
        }
    }

    private void CheckTrack(Track track, ContentReport report)
    {
        try
        {
            var channel = Channels.Open(Node, track.Target, out var fault) ?? throw track.Source.Error(fault);
            channel.Check(track);
        }
        catch (ContentException fault)
        {
            report.Add(fault);
        }
    }
}
