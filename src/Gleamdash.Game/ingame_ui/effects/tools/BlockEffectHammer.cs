/*
 * SetState stores the target and plays the clip of that state. Events in the end clip then report
 * the rock through ReleaseBlock and give the hammer back through OnEndAnimation.
 */
namespace Gleamdash.Game.Hud;

/// <summary>Waits raised over the selected hammer tile, then falls on a rock.</summary>
[Prefab("Prefabs/Prefab_Hammer"), Plays("Hammer_Begin")]
[Plays("Hammer_End", Events = $"{nameof(ReleaseBlock)}, {nameof(OnEndAnimation)}")]
public sealed class BlockEffectHammer : BlockEffect
{
    private Block? _targetBlock;
    private Event_EndCallback? _callback;

    public delegate void Event_EndCallback(Block target);

    public enum STATE { Begin, End }

    public STATE state { get; private set; }

    /// <summary>
    /// Callback and target belong to this state only; leaving them out clears the earlier ones.
    /// </summary>
    public void SetState(STATE state, Event_EndCallback? effectEndCallback = null, Block? target = null)
    {
        (this.state, _callback, _targetBlock) = (state, effectEndCallback, target);
        if (Enum.IsDefined(state)) PlayAnimation($"Hammer_{state}");
    }

    public void ReleaseBlock()
    {
        // A rock that was destroyed before the blow gets no callback.
        if (_targetBlock.IsAlive()) _callback?.Invoke(_targetBlock);
    }

    public void OnEndAnimation() => Release();

    public void PlaySelectSound() => PlaySound(ESoundID.tile_hammer_select1);

    public void PlayIdleSound() => PlaySound(ESoundID.tile_hammer_select2);
}
