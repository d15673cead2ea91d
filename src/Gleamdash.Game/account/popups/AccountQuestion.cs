namespace Gleamdash.Game.Accounts;

/// <summary>An account popup that the player may decline with its cancel button, its exit button or the back key.</summary>
public abstract class AccountQuestion : KivPopup
{
    public void OnCancel()
    {
        PlayButtonSound();
        Decline();
    }

    public void OnClose()
    {
        PlayClosePopup();
        Decline();
    }

    public override bool OnCloseBackButton()
    {
        PlayClosePopup();
        return base.OnCloseBackButton();
    }

    protected static void BlockInput() => SimpleLoading.Show(showLoading: false);

    protected static void LogOutToTitle()
    {
        BlockInput();
        AccountManager.Instance.Logout(result =>
        {
            KIVZodeAnalyticsHelper.StopSdk();
            SimpleLoading.Hide();
            if (result.IsSuccess) Loader.LoadLoaderScene(true);
            else AccountNotice.Show(result.Error?.Message ?? "");
        });
    }

    protected virtual void Decline() => Close();
}
