namespace Gleamdash.Game.CrossPromotion.UI;

/// <summary>One promotion of the list: banner, number, app name, text, reward and progress. Its pictures come from the promotion cache.</summary>
public class CellCrossPromotionInfo : UIMono
{
    public enum TXT { index, target_name, info, reward_label, reward_label_won, confirm_label }
    public enum IMG { banner, doing, confirm, reward_icon }
    public enum BTN { collider }
    public enum Status { None, Doing, Done }

    private const float NameMargin = 12;
    private const float RewardGap = 10;

    public delegate void EVENT_CELL_SELECT(int idx);

    public EVENT_CELL_SELECT? OnSelected;
    public int index = -1;
    protected string _bannerUrl = "";
    protected string _rewardIconUrl = "";
    protected Vector2 reward_icon_defalut_pos = new(-38, 2);

    // The special-offer cell numbers its elements otherwise, so the steps both share find theirs by name.
    [Bind("index")] private Label _indexLabel = null!;
    [Bind("target_name")] private Label _nameLabel = null!;
    [Bind("reward_label")] private Label _rewardLabel = null!;
    [Bind("reward_label_won")] private Label _unitLabel = null!;
    [Bind("reward_icon")] private Image _rewardIcon = null!;

    public virtual float width => 185;
    public virtual float height => 225;

    public void Reset() => index = -1;

    public virtual void SetInfo(
        int idx, string? bannerUrl, string? rewardIcon, string? infoText, string? rewardValue, string? buttonLabel, Status status, int inDestAppId)
    {
        SetNumberAndName(idx, bannerUrl, rewardIcon, inDestAppId);
        if (infoText is not null) Txt(TXT.info).Text = infoText;
        if (rewardValue is not null) Txt(TXT.reward_label).Text = rewardValue;
        if (buttonLabel is not null) Txt(TXT.confirm_label).Text = buttonLabel.Locale();
        Txt(TXT.info).Node.SetActive(infoText is not null);
        PlaceReward(rewardValue, iconX: null);

        Img(IMG.doing).Node.SetActive(status == Status.Doing);
        Img(IMG.confirm).Node.SetActive(status == Status.Done);
        Txt(TXT.confirm_label).Node.SetActive(status == Status.Done);
        if (status == Status.Done)
        {
            foreach (var hidden in new[] { Txt(TXT.reward_label).Node, Txt(TXT.reward_label_won).Node, Img(IMG.reward_icon).Node }) hidden.SetActive(false);
            _rewardIconUrl = "";
        }
        SetUrlImages();
    }

    public virtual void SetUrlImages()
    {
        if (Util.IsNullOrEmpty(_rewardIconUrl))
        {
            Img(IMG.reward_icon).Node.SetActive(false);
            Txt(TXT.reward_label).Node.SetActive(false);
            Img(IMG.confirm).Node.SetActive(true);
            Txt(TXT.confirm_label).Node.SetActive(true);
        }
        else
        {
            // The button keeps its label with it.
            ShowWhenArrived(_rewardIconUrl, Img(IMG.reward_icon), Img(IMG.confirm).Node, Txt(TXT.confirm_label).Node, Txt(TXT.reward_label).Node);
        }
        if (!Util.IsNullOrEmpty(_bannerUrl)) ShowWhenArrived(_bannerUrl, Img(IMG.banner));
    }

    public override void OnButtonEvent(int buttonId)
    {
        if ((BTN)buttonId == BTN.collider) OnSelected?.Invoke(index);
    }

    public virtual void Dispose()
    {
        Img(IMG.reward_icon).Node.LocalPosition = new Vector3(reward_icon_defalut_pos, 0);
        UrlImageLoader.it.ReturnToPool(_bannerUrl);
        UrlImageLoader.it.ReturnToPool(_rewardIconUrl);
    }

    /// <summary>Takes the cell's place in the list and its pictures' addresses, and shows its number and the app's name.</summary>
    protected void SetNumberAndName(int idx, string? bannerUrl, string? rewardIcon, int destAppId)
    {
        (index, _bannerUrl, _rewardIconUrl) = (idx, bannerUrl ?? "", rewardIcon ?? "");
        _indexLabel.Text = $"{idx + 1:00}";
        _nameLabel.Text = Manager.GetDestAppName(destAppId);
        _nameLabel.Node.SizeDelta = _nameLabel.Node.SizeDelta with { X = _nameLabel.PreferredWidth + NameMargin };
    }

    /// <summary>Shows the amount, when there is one, beside its icon, which stands at <paramref name="iconX"/> or where the fit put it.</summary>
    /// <returns>Whether the amount carries its unit as a label of its own.</returns>
    protected bool PlaceReward(string? rewardValue, float? iconX)
    {
        _rewardLabel.Node.SetActive(rewardValue is not null);
        Util.FitIconTextPositionX(_rewardIcon.Node, _rewardLabel, 0, RewardGap);
        return PlaceUnitLabel(rewardValue, iconX ?? _rewardIcon.Node.LocalPosition.X);
    }

    /// <summary>A large amount carries its unit as a label of its own, set after the number.</summary>
    private bool PlaceUnitLabel(string? rewardValue, float iconX)
    {
        var unit = _unitLabel;
        string? label = rewardValue is null ? null
            : rewardValue.Contains(Manager.GetUIText("XP_MILLION")) ? Manager.GetUIText("XP_MILLION")
            : rewardValue.Contains(Manager.GetUIText("XP_HUNDRED_MILLION")) ? Manager.GetUIText("XP_HUNDRED_MILLION")
            : null;
        unit.Node.SetActive(label is not null);
        if (label is null) return false;

        unit.Text = label;
        var amount = _rewardLabel;

        // The unit label says the unit, so the amount shows the number alone.
        amount.Text = amount.Text.Replace(label, "");
        float shift = unit.PreferredWidth / 2;
        _rewardIcon.Node.LocalPosition = _rewardIcon.Node.LocalPosition with { X = iconX - shift };
        amount.Node.LocalPosition = amount.Node.LocalPosition with { X = amount.Node.LocalPosition.X - shift };
        unit.Node.AnchoredPosition = new Vector2(amount.Node.LocalPosition.X + amount.PreferredWidth, 0);
        return true;
    }

    /// <summary>Hides the element until its picture arrives; a picture that comes too late or for another address goes back.</summary>
    protected void ShowWhenArrived(string url, Image image, params Node[] shownWith)
    {
        image.Node.SetActive(false);
        foreach (var node in shownWith) node.SetActive(false);
        UrlImageLoader.it.GetImage(url, (arrived, texture) =>
        {
            bool wanted = this.IsAlive() && image.IsAlive() && texture.IsAlive() && (arrived == _bannerUrl || arrived == _rewardIconUrl);
            if (!wanted)
            {
                UrlImageLoader.it.ReturnToPool(arrived);
                return;
            }
            ShowPicture(image, texture);
            foreach (var node in shownWith) node.SetActive(true);
        }, false);
    }
}
