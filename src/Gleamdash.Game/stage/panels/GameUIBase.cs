namespace Gleamdash.Game.Stages;

/// <summary>A mission panel: shows what is left of the goal, and is where the goal's flights land.</summary>
public abstract class GameUIBase : UIMono
{
    protected const string CheckState = "check_start";
    private const float CountHideDelay = 0.25f;
    private const int LongCount = 4;

    private Image? dim;

    public static T Create<T>(Node parent) where T : GameUIBase
    {
        var panel = LoadTemplate<T>().Clone(parent);
        panel.Node.SetAsLastSibling();
        panel.Node.ResetLocal();
        return panel;
    }

    /// <summary>The panel's template, built on first use.</summary>
    public static T LoadTemplate<T>() where T : GameUIBase => Resources.Require<T>($"Prefabs/{typeof(T).Name}");

    public static void ResizeSingleMissionFont(Label uiText, int missionRemained)
    {
        uiText.Text = GameModeBase.ConvertMissionText2(Math.Max(missionRemained, 0));
        uiText.FontSize = uiText.Text.Length < LongCount ? 20 : 18;
    }

    /// <summary>The world position at which flights to the counter land.</summary>
    public abstract Vector3 GetMissionFxPosition(int idx);

    /// <summary>Ticks the counter off.</summary>
    public abstract void CheckAnimation(int idx);

    public void Dispose() => Node.Destroy();

    public void Dim(bool showHide)
    {
        if (showHide)
        {
            dim ??= CreateDim();
            return;
        }
        dim?.Node.Destroy();
        dim = null;
    }

    /// <summary>A flight may land after the HUD was hidden; then there is nothing left to show.</summary>
    public void DelayCall(float delay, Action action)
    {
        if (Node.ActiveInTree) CallLater(action, delay);
    }

    /// <summary>Stamps the check mark over a count, which goes as the mark lands.</summary>
    protected void TickOff(Animator check, Label count)
    {
        DelayCall(CountHideDelay, () => count.Node.SetActive(false));
        check.Play(CheckState);
    }

    private Image CreateDim()
    {
        var cover = new Node("dim", m_Transform).Add<Image>();
        cover.Color = new Color(0, 0, 0, 0.5f);
        cover.Node.Stretch();
        return cover;
    }
}
