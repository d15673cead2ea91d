namespace Gleamdash.Game.Overworld;

/// <summary>Asks whether to leave a story. It is part of the story's screen, not of the popup stack.</summary>
public sealed class PopupSkipStory : Component
{
    [Bind("Question")] private Node popupTr = null!;

    public bool IsShown { get; private set; }

    public void Show()
    {
        IsShown = true;
        Node.SetActive(true);
        SoundManager.PlaySoundOneshot(ESoundID.common_bt);
        popupTr.KillTweens();
        popupTr.TweenScale(1, 0.3f).WithEase(Ease.InOutQuad);
    }

    public void Hide(ESoundID sound)
    {
        IsShown = false;
        SoundManager.PlaySoundOneshot(sound);
        popupTr.KillTweens();
        popupTr.TweenScale(0, 0.2f).WithEase(Ease.InBack).OnComplete(() => Node.SetActive(false));
    }
}
