/*
 * Fills a cell for one reward. SetInfo runs SetData for the picture and both texts, then SetType
 * to choose which labels show, then sets position and colours. SetData writes both labels whatever
 * the type, so SetType alone can switch between them afterwards.
 */
namespace Gleamdash.Game.Lobby;

/// <summary>A reward's picture over its count, its name or the minutes that it lasts, in colours of the caller's choice.</summary>
[Prefab("Prefabs/_gldPrefab/CommonRewardCell")]
public sealed class CommonRewardCell : UIMono
{
    /// <summary>
    /// SetData puts this back for each ordinary reward, since the minutes layout arranges the same
    /// labels differently.
    /// </summary>
    private static readonly Vector3 NamePosition = new(0, 2, 0);

    public enum IMG { rewardIcon, Max }
    public enum TXT { rewardTitleQuorrin, rewardTitleKivholt, Max }
    public enum RT { rewardTitle, Max }
    public enum TYPE { DEFAULT, WITH_NAME, INFINITE_HEART }

    private Label Amount => Txt(TXT.rewardTitleQuorrin);
    private Label Words => Txt(TXT.rewardTitleKivholt);

    public static CommonRewardCell? CreateInstance(Node parent) => AssetBundleManager.LoadPrefab<CommonRewardCell>()?.Clone(parent);

    public void SetInfo(RewardData inData, TYPE inType, float textPosY, string? textColorHex, string? outlineColorHex)
    {
        SetData(inData);
        // An infinite heart overrides the caller's type, because its number and its unit only make
        // sense together.
        SetType(inData.IsInfiniteHeart() ? TYPE.INFINITE_HEART : inType);
        SetTextPosY(textPosY);
        SetTextColor(ColorOr(textColorHex, Color.White), ColorOr(outlineColorHex, Color.Black));
    }

    public void SetData(RewardData inData)
    {
        if (inData.isNoData()) return;
        Img(IMG.rewardIcon).Sprite = AssetBundleManager.LoadSubRewardSprite(inData);
        Img(IMG.rewardIcon).SetNativeSize();

        // The minutes are the item's value in the item table, not reward_count, so the table must
        // have an entry for reward_sub.
        if (inData.IsInfiniteHeart())
        {
            (Amount.Text, Words.Text) = ($"{Statics.Instance.item[inData.reward_sub].value}", "TIME_MIN".Locale());
            EtcUtil.FitTextTextPositionX(Amount, Words, 0, 0);
            return;
        }

        (Amount.Text, Words.Text) = ($"X{inData.reward_count:#,##0}", inData.GetItemTitle());
        (Amount.Node.LocalPosition, Words.Node.LocalPosition) = (Vector3.Zero, NamePosition);
    }

    public void SetType(TYPE inType)
    {
        // An undefined value leaves the labels as they are. DEFAULT shows the amount, WITH_NAME
        // the words, INFINITE_HEART both.
        if (!Enum.IsDefined(inType)) return;
        Amount.Node.SetActive(inType != TYPE.WITH_NAME);
        Words.Node.SetActive(inType != TYPE.DEFAULT);
    }

    public void SetTextPosY(float value) => Rt(RT.rewardTitle).AnchoredPosition = new Vector2(0, value);

    public void SetTextColor(Color textColor, Color outlineColor)
    {
        foreach (var label in m_Txt) (label.Color, label.OutlineColor) = (textColor, outlineColor);
    }

    private static Color ColorOr(string? hex, Color fallback) => string.IsNullOrEmpty(hex) ? fallback : EtcUtil.HexToColor(hex);
}
