namespace Gleamdash.Game.Hud;

/// <summary>A key that the board flies to a lock, where it goes in and turns.</summary>
[Plays("Key_Begin", "Key_Idle"), Plays("Key_End", Events = nameof(ReleaseTarget))]
public class BlockEffectKey : BlockEffect
{
    private const int WholeKey = 0;
    private const int InsertedKey = 2;

    /// <summary>A picture for each of the two images while the key flies, then one for each once it is in the lock.</summary>
    [Authored] public Sprite[] m_KeyInsertSprites = [];
    [Bind("Key")] public Image[] m_KeyImages = [];
    [Bind] public Node m_TargetMark = null!;

    private Block? _target;
    private Event_EndCallback? _callback;

    public delegate void Event_EndCallback(Block target);

    public enum STATE { Begin, Idle, End }

    public STATE state { get; private set; }

    public void SetState(STATE state, Event_EndCallback? effectEndCallback = null, Block? target = null)
    {
        (this.state, _callback, _target) = (state, effectEndCallback, target);

        // The board skips Begin, and a key from the pool still looks as it did in its last lock.
        ShowPictures(WholeKey);
        if (Enum.IsDefined(state)) PlayAnimation($"Key_{state}");
    }

    public void OnChangeImage() => ShowPictures(InsertedKey);

    public void ReleaseTarget()
    {
        PlaySound(ESoundID.tile_key_use);
        Release();
        if (_target.IsAlive()) _callback?.Invoke(_target);
    }

    private void ShowPictures(int first) =>
        (m_KeyImages[0].Sprite, m_KeyImages[1].Sprite) = (m_KeyInsertSprites[first], m_KeyInsertSprites[first + 1]);
}

[Prefab("Prefabs/Prefab_Key_bronze")]
public sealed class BlockEffectKeyA : BlockEffectKey;

[Prefab("Prefabs/Prefab_Key_silver")]
public sealed class BlockEffectKeyB : BlockEffectKey;

[Prefab("Prefabs/Prefab_Key_gold")]
public sealed class BlockEffectKeyC : BlockEffectKey;
