/*
 * Shows the bingo card as a row of up to 11 slots and moves and narrows the row to suit shorter
 * cards. Init measures the full layout and has to run before UpdateUI, which places everything
 * from those measurements. Emptying a full card with RemoveFx sets a flag that keeps UpdateUI from
 * filling slots until OpenBingoPanel clears it.
 */
using BingoState = Gleamdash.Game.Stages.GameBingoMode.BingoState;

namespace Gleamdash.Game.Stages;

/// <summary>The count of cards left, and the current card as a rack of letter slots below the board.</summary>
public sealed class GameBingoUI : GameUIBase
{
    public const int maxCount = 11;
    private const string OpenState = "Open";
    private const string CloseState = "Close";
    /// <summary>
    /// Faces 69 to 94 run from A to Z, so "pae_071" gives C.
    /// </summary>
    private const int FirstLetterFace = 69;
    private const int LastLetterFace = 94;
    /// <summary>
    /// Three letters stand at -45, 0 and 45 from the gathering point; four at -67.5, -22.5, 22.5
    /// and 67.5.
    /// </summary>
    private const float GatherSpacing = 45;

    [Bind, Plays(CheckState)] private Animator _checkAnimator = null!;
    [Bind, Plays(OpenState, CloseState)] private Animator _panelAnimator = null!;

    // One of each for every slot.
    [Bind] private Node[] _base = [];
    [Bind] private Node[] _on_base = [];
    [Bind] private Node[] _off_base = [];
    [Bind] private Image[] _on_type = [];
    [Bind] private Label[] _off_type = [];

    // The layout of a full card, from which a shorter one is centred.
    private Vector2 origin;
    private float originSize;
    private float delta;
    private float deltaSize;

    /// <summary>The rack has yet to open for the first card.</summary>
    private bool first;

    /// <summary>The full card's letters have left it.</summary>
    private bool removed;

    public enum IMG { mission_pae, bg, Max }
    public enum TXT { mission_count, Max }
    public enum RT { root, bingo, bingoblocks, Max }

    /// <summary>The letter that a face picture such as "pae_069" shows, or "0".</summary>
    public static string GetAlphabet(string typeName) =>
        typeName.Split('_').ElementAtOrDefault(1).ToInt() is >= FirstLetterFace and <= LastLetterFace and var face
            ? $"{(char)('A' + face - FirstLetterFace)}"
            : "0";

    /// <summary>
    /// Needs at least two slots, and the rack still in its full layout: run after a shorter card,
    /// it would take the shifted position and width for the full ones.
    /// </summary>
    public void Init()
    {
        origin = Rt(RT.bingoblocks).AnchoredPosition;
        originSize = Img(IMG.bg).Node.SizeDelta.X;
        // Half the step between neighbouring slots, which is how far the row must move for each
        // hidden slot to stay centred.
        delta = (_base[1].AnchoredPosition.X - _base[0].AnchoredPosition.X) / 2;
        // The same half step with the slot's scale divided out, for the background's width.
        deltaSize = delta / _base[0].LocalScale.X;
        first = true;
    }

    public void UpdateUI(int remained, GameBingoMode.BingoData bingoData, BingoState[] bingoCheckData, bool[] currentAnimationData)
    {
        // A card that already has a checked slot doesn't open the rack here, and first stays set.
        if (first && bingoCheckData.All(state => state == BingoState.None))
        {
            first = false;
            OpenBingoPanel(null, 0);
        }

        Txt(TXT.mission_count).Text = GameModeBase.ConvertMissionText2(remained);
        foreach (var (cell, face) in bingoData.bingo.Index())
        {
            // A checked slot stays unfilled while its animation flag is false, and after RemoveFx
            // every slot does.
            bool isFilled = bingoCheckData[cell] == BingoState.Check && currentAnimationData[cell] && !removed;
            // A face without a row leaves its slot as it was.
            if (Statics.Instance.block_type_data.TryGetValue(face, out var row)) ShowBlock(cell, row.GetResourceIconName(), isFilled);
        }
        for (int slot = bingoData.Length; slot < maxCount; slot++) HideBlock(slot);

        // For 8 letters, slots 8 to 10 are hidden and 3 are unused. With delta 20 and deltaSize 40
        // the row moves by 60 and the background loses 240. Both are worked out from the full
        // layout, so repeated updates don't add up.
        int unused = maxCount - bingoData.Length;
        Rt(RT.bingoblocks).AnchoredPosition = origin + new Vector2(delta * unused, 0);
        Img(IMG.bg).Node.SetWidth(originSize - 2 * deltaSize * unused);
    }

    public void ShowBlock(int idx, string typeName, bool check)
    {
        _base[idx].SetActive(true);
        ShowFilled(idx, check);
        _on_type[idx].Sprite = Engine.Instance?.GetBlockSprite(typeName);
        _off_type[idx].Text = GetAlphabet(typeName);
    }

    /// <summary>
    /// An index outside the rack is ignored.
    /// </summary>
    public void HideBlock(int idx) => _base.ElementAtOrDefault(idx)?.SetActive(false);

    /// <summary>
    /// Empties one slot now, but the flag makes the next UpdateUI empty the others too.
    /// </summary>
    public void RemoveFx(int idx)
    {
        removed = true;
        ShowFilled(idx, false);
    }

    /// <summary>A full card's letters line up around the gathering point before they meet in it.</summary>
    public Vector3 GetRemoveFxPosition(int total, int idx) =>
        GetBingoPosition() + new Vector3((idx - (total - 1) / 2f) * GatherSpacing, 0, 0);

    public Vector3 GetBingoPosition() => Rt(RT.bingo).Position;

    /// <summary>
    /// The index must be that of a real slot; unlike HideBlock, this doesn't tolerate one outside
    /// the rack.
    /// </summary>
    public Vector3 GetSubMissionFxPosition(int idx) => _base[idx].Position;

    /// <summary>
    /// The panel has a single counter, so the index makes no difference.
    /// </summary>
    public override Vector3 GetMissionFxPosition(int idx) => Img(IMG.mission_pae).Node.Position;

    public override void CheckAnimation(int idx) => TickOff(_checkAnimator, Txt(TXT.mission_count));

    public void OpenBingoPanel(Action? afterAction, float delay)
    {
        // Cleared at once, not after the delay, so an UpdateUI in between can already fill slots.
        removed = false;
        PlayLater(OpenState, afterAction, delay);
    }

    public void CloseBingoPanel(Action? afterAction, float delay) => PlayLater(CloseState, afterAction, delay);

    /// <summary>
    /// The action runs once the delay is over, just before the animation starts, not when it ends.
    /// </summary>
    private void PlayLater(string state, Action? before, float delay) => DelayCall(delay, () =>
    {
        before?.Invoke();
        _panelAnimator.Play(state);
    });

    private void ShowFilled(int slot, bool isFilled)
    {
        _on_base[slot].SetActive(isFilled);
        _off_base[slot].SetActive(!isFilled);
    }
}
