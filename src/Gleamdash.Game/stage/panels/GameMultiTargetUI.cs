/*
 * Shows up to three target tiles with a count each and shifts the row to keep it centred when
 * fewer are used. Init must run before the first UpdateUI, because it records the resting place
 * and the spacing that each refresh starts from. UpdateUI switches the slots on or off and redraws
 * the used ones, and prevValue lets it tick off a slot only when its count has changed.
 */
namespace Gleamdash.Game.Stages;

/// <summary>Up to three wanted tiles side by side, each with its count.</summary>
public sealed class GameMultiTargetUI : GameUIBase
{
    public const int maxCount = 3;
    /// <summary>
    /// The images alternate between base and face, so slot 2 finds its face at mission_pae_1 + 4,
    /// which is mission_pae_3.
    /// </summary>
    private const int ImagesPerSlot = 2;

    [Bind, Plays(CheckState)] private Animator[] _checkAnimator = [];

    private readonly int[] prevValue = new int[maxCount];
    private Vector2 origin;

    /// <summary>Half the distance between two slots.</summary>
    private float delta;

    public enum IMG { mission_pae_base_1, mission_pae_1, mission_pae_base_2, mission_pae_2, mission_pae_base_3, mission_pae_3, Max }
    public enum TXT { mission_count_1, mission_count_2, mission_count_3, Max }
    public enum RT { root, target_1, target_2, target_3, panel, Max }

    public void Init()
    {
        HideBlockPanel();
        origin = Rt(RT.root).AnchoredPosition;
        delta = (Rt(RT.target_2).AnchoredPosition.X - Rt(RT.target_1).AnchoredPosition.X) / 2;
    }

    /// <summary>Nothing in this goal shows the panel of the tiles left, so it stays hidden.</summary>
    public void HideBlockPanel() => Rt(RT.panel).SetActive(false);

    public void UpdateUI(GameMultiTargetMode.MultiTargetData inMultiTargetData)
    {
        foreach (var (slot, isUsed) in inMultiTargetData.multiTargetEnable.Index()) Rt(RT.target_1 + slot).SetActive(isUsed);
        int used = inMultiTargetData.multiTargetEnable.Count(isUsed => isUsed);
        // Each unused slot moves the row by half a spacing: with slots 100 apart and two in use,
        // that is 50. Starting from origin keeps repeated refreshes from adding up.
        Rt(RT.root).AnchoredPosition = origin + new Vector2(delta * (maxCount - used), 0);

        // The used slots must be the first ones, since the flags are only counted here and the
        // slots then run from 0.
        for (int slot = 0; slot < used; slot++)
        {
            int count = inMultiTargetData.multiTargetCount[slot];
            if (Statics.Instance.block_type_data.TryGetValue(inMultiTargetData.multiTargetType[slot], out var face))
                Show(slot, face, count);
            // Stored after Show, which still needs the count of the last refresh.
            prevValue[slot] = count;
        }
    }

    public override Vector3 GetMissionFxPosition(int idx) => Img(IMG.mission_pae_base_1 + idx * ImagesPerSlot).Node.Position;

    public override void CheckAnimation(int idx) => TickOff(_checkAnimator[idx], Txt(TXT.mission_count_1 + idx));

    private void Show(int slot, BlockTypeData face, int count)
    {
        Img(IMG.mission_pae_1 + slot * ImagesPerSlot).Sprite = Engine.Instance?.GetBlockSprite(face.GetResourceIconName());
        Img(IMG.mission_pae_base_1 + slot * ImagesPerSlot).Sprite =
            Engine.Instance?.GetBlockSprite(StringHelper.Format(face.GetResourceBase(), 1));

        var label = Txt(TXT.mission_count_1 + slot);
        if (count > 0)
        {
            label.Text = GameModeBase.ConvertMissionText2(count);
            return;
        }
        label.Node.SetActive(false);
        // prevValue starts at 0, so a target that is already at 0 on the first refresh loses its
        // label without a tick.
        if (count != prevValue[slot]) _checkAnimator[slot].Play(CheckState);
    }
}
