namespace Gleamdash.Game.Overworld;

/// <summary>Holds the top of the back-key stack while a story plays, so that the key never reaches the popup beneath.</summary>
public sealed class StoryBackKey : NativeBehaviour
{
    [Bind] private DisplayScene _player = null!;

    public override bool IsActiveAndroidBackButton()
    {
        if (_player.IsRunning) _player.OnBackKey();
        return false;
    }
}
