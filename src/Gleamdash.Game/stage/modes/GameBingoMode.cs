namespace Gleamdash.Game.Stages;

/// <summary>Spell out one card a page: a pair of a wanted face fills its cell, and a full card brings the next page.</summary>
public sealed class GameBingoMode : GameModeBase
{
    private const float FlightSeconds = 0.35f;
    private const float SparkleDelay = 0.05f;
    private const float SettleSeconds = 0.3f;
    private const float SpreadSeconds = 0.15f;
    private const float GatherSeconds = 0.2f;
    private const float LeavingLetterLife = 0.45f;
    private const float CloseDelay = 0.3f;
    private const float ReopenDelay = 0.5f;

    private readonly List<BingoData> bingoData;
    private readonly List<BingoState[]> bingoCheckData;

    /// <summary>For each card, the cells whose letters have arrived on the panel.</summary>
    private readonly List<bool[]> animationChecked;

    private readonly GameBingoUI _panel;
    private int currentIndex;

    public GameBingoMode(Engine engine, Map map, InGameMono mono, string? missionSubValue) : base(engine, map, mono)
    {
        bingoData = AStageData.GetBingoTypes(missionSubValue)!.ConvertAll(faces => new BingoData([.. faces]));
        bingoCheckData = bingoData.ConvertAll(card => new BingoState[card.Length]);
        animationChecked = bingoData.ConvertAll(card => new bool[card.Length]);
        _panel = CreateUI<GameBingoUI>();
        _panel.Init();
    }

    public enum BingoState
    {
        None,

        /// <summary>The first tile of a pair is cleared.</summary>
        HalfCheck,
        Check,
    }

    public BingoData CurrentBingo => bingoData[currentIndex];
    public BingoState[] CurrentCheckData => bingoCheckData[currentIndex];
    public bool[] CurrentAnimationData => animationChecked[currentIndex];
    public bool IsCurrentBingoSucceed => !CurrentCheckData.Contains(BingoState.None);
    public bool IsCurrentAnimationEnd => !CurrentAnimationData.Contains(false);

    public override bool IsSucceed => IsLastCard && IsCurrentBingoSucceed && IsCurrentAnimationEnd;
    public override int MissionTotal => bingoData.Count;
    public override int MissionCount => IsSucceed ? MissionTotal : currentIndex;

    /// <summary>The next page can be in before its card is, and a pair taken meanwhile would be lost to that card.</summary>
    public override bool IsWaitNextMap => base.IsWaitNextMap || (IsCurrentBingoSucceed && !IsLastCard);

    private bool IsLastCard => currentIndex == bingoData.Count - 1;

    /// <summary>Whether the panel can show these cards. If not, it logs why.</summary>
    public static bool CanPlay(string? cards)
    {
        if (AStageData.GetBingoTypes(cards) is [_, ..] parsed && parsed.All(card => card.Count is > 0 and <= GameBingoUI.maxCount))
            return true;

        Log.Error($"A bingo stage needs at least one card, each of 1 to {GameBingoUI.maxCount} cells: \"{cards}\".");
        return false;
    }

    public override void UpdateUI() =>
        GetUI<GameBingoUI>()?.UpdateUI(MissionRemained, CurrentBingo, CurrentCheckData, CurrentAnimationData);

    public override bool CheckMission(Block block)
    {
        if (ShouldNextMap) return false;
        int cell = OpenCellFor(block.TypeId, currentIndex);
        if (cell < 0 || ++CurrentCheckData[cell] == BingoState.Check) return false;

        ShowMissionGetMoveFX(block, cell);
        return true;
    }

    /// <summary>Whether the current card still has a cell for this face.</summary>
    public bool Wants(int face) => OpenCellFor(face, currentIndex) >= 0;

    /// <summary>The glove leaves alone what any card still needs.</summary>
    public override bool CheckGoldFoot(Block block) =>
        Enumerable.Range(0, bingoData.Count).All(card => OpenCellFor(block.TypeId, card) < 0);

    public override void GetMissionFx(Vector3 position, float scale, int idx) => FlySpark(SparkUnder, position, idx);

    private int OpenCellFor(int face, int card) => Enumerable.Range(0, bingoData[card].Length)
        .FirstOrDefault(cell => bingoData[card][cell] == face && bingoCheckData[card][cell] != BingoState.Check, -1);

    private void ShowMissionGetMoveFX(Block block, int idx)
    {
        uiAnimationCount++;
        ShowLetter(block.TypeId, block.Node.Position, "Idle")
            .MoveTo(_panel.GetSubMissionFxPosition(idx), FlightSeconds, letter => OnMissionGetMoveCallback(letter, idx), 0);
        CheckNextMapCondition();
    }

    private void OnMissionGetMoveCallback(BlockEffect fx, int idx)
    {
        if (!_panel.IsAlive())
        {
            fx.ReturnToPool(0);
            return;
        }

        fx.PlayAnimation("In");
        SoundManager.PlaySoundOneshot(ESoundID.mission_word_fit);
        _panel.DelayCall(SparkleDelay, () => engine.ShowMissionGetFx(fx.Node.Position));
        _panel.DelayCall(SettleSeconds, () => SettleLetter(fx, idx));
    }

    private void SettleLetter(BlockEffect letter, int cell)
    {
        CurrentAnimationData[cell] = true;
        letter.ReturnToPool(0);
        CheckNextMapCondition();
        if (IsCurrentBingoSucceed && IsCurrentAnimationEnd) GatherLetters();
        else UpdateUI();
        uiAnimationCount--;
        engine.CheckClear(false);
    }

    /// <summary>Taps stop when the card is full; the page goes when its last letter has arrived.</summary>
    private void CheckNextMapCondition()
    {
        if (map.IsNextMapLoading || !IsCurrentBingoSucceed || IsSucceed) return;
        IsWaitNextMap = true;
        if (!IsCurrentAnimationEnd) return;
        ShouldNextMap = true;
        engine.CheckClear(false);
    }

    private void GatherLetters()
    {
        var card = CurrentBingo;
        var gathering = _panel.GetBingoPosition();
        foreach (var (cell, face) in card.bingo.Index())
        {
            _panel.RemoveFx(cell);
            var letter = ShowLetter(face, _panel.GetSubMissionFxPosition(cell), "Out");
            letter.MoveTo(_panel.GetRemoveFxPosition(card.Length, cell), SpreadSeconds, fx => fx.MoveTo(gathering, GatherSeconds, null));
            letter.ReturnToPool(LeavingLetterLife);
        }

        // Doubled, so that the whole word rings louder than a letter.
        SoundManager.PlaySoundOneshot(ESoundID.mission_word_fit);
        SoundManager.PlaySoundOneshot(ESoundID.mission_word_fit);
        _panel.DelayCall(CloseDelay, PutCardAway);
    }

    private void PutCardAway()
    {
        SoundManager.PlaySoundOneshot(ESoundID.mission_word_complete);
        GetMissionFx(_panel.GetBingoPosition(), 1, 0);
        _panel.CloseBingoPanel(null, 0);
        if (!IsSucceed) _panel.OpenBingoPanel(TakeNextCard, ReopenDelay);
    }

    private void TakeNextCard()
    {
        if (!IsLastCard) currentIndex++;
        UpdateUI();
    }

    private BlockEffect ShowLetter(int face, Vector3 position, string state)
    {
        var letter = (BlockEffectAlphabetPae)ShowFlier(BlockEffect.Type.ALPHABET, position, state);
        letter.m_img2.Sprite = engine.GetBlockSprite(Statics.Instance.block_type_data.GetValueOrDefault(face)?.GetResourceIconName());
        return letter;
    }

    /// <summary>A card: the face of each cell, in panel order.</summary>
    public sealed record BingoData(int[] bingo)
    {
        public int Length => bingo.Length;

        public int this[int idx] => bingo[idx];
    }
}
