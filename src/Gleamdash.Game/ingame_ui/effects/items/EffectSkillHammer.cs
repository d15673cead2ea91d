/*
 * Places the hammer over a tile and plays one strike; when the clip ends, it runs the callback and
 * hides the node, ready for another blow.
 */
namespace Gleamdash.Game.Hud;

/// <summary>One blow of Tamsk's hammer.</summary>
public sealed class EffectSkillHammer : Component
{
    private const string Strike = "SkillHammer_Show";

    [Bind("."), Plays(Strike, Events = AnimationController.EndEvent)] private AnimationController controller = null!;

    private Action? callBack;

    public void ShowHammerShot(Vector3 pos, Action? callBack)
    {
        this.callBack = callBack;
        // OnComplete leaves the node inactive, so each blow has to wake it first.
        Node.SetActive(true);
        // A tile at (40, 100) puts the hammer at (40, 115, -50); the incoming Z is dropped.
        Node.Position = new Vector3(pos.X, pos.Y + EffectToyHammer.Lift, EffectToyHammer.Depth);
        controller.Play(Strike, OnComplete);
    }

    private void OnComplete(AnimationController ended, Hashtable? data)
    {
        callBack?.Invoke();
        callBack = null;
        Node.SetActive(false);
    }
}
