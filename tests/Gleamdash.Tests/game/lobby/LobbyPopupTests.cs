using Gleamdash.Game.Data;
using Gleamdash.Game.Lobby;
using Gleamdash.Game.UI;
using Gleamdash.Runtime;

namespace Gleamdash.Tests.Game.Lobby;

public class LobbyPopupTests
{
    [IsolatedFact]
    public void AnAttendanceBoardStampsTheDaysBeforeTodayAndClosesOnlyOnceTodayHasBeenReceived()
    {
        var driver = Driver.Start();
        bool closed = false;
        var board = driver.OpenHarbour().OpenPopup<PopupAttend>(popup => popup.SetInfo((int)AttendType.normal, 3), _ => closed = true);
        var stamped = board.attendItems.Select(day => day.Node.Find("check")!.ActiveSelf).ToList();
        Assert.Equal([true, true, false, false, false, false, false], stamped);

        board.OnGet();
        driver.Step(1);
        Assert.False(closed || board.animationComplete);

        driver.WaitUntil(() => board.animationComplete);
        Assert.True(board.attendItems[2].Node.Find("check")!.ActiveSelf);
        board.OnGet();
        driver.WaitUntil(() => closed);
    }

    [IsolatedFact]
    public void ABoardThatItsTableCannotFillStillLetsThePlayerThrough()
    {
        var driver = Driver.Start().OpenHarbour();
        Statics.Instance.attend.Remove(Statics.Instance.attend.Values.First(row => row.attend_type == (int)AttendType.newbie).id);
        bool closed = false;
        var board = driver.OpenPopup<PopupAttend>(popup => popup.SetInfo((int)AttendType.newbie, 4), _ => closed = true);

        Assert.True(board.animationComplete);
        board.OnGet();
        driver.WaitUntil(() => closed);
    }

    [IsolatedFact]
    public void AQuitQuestionThatAReturnToTheTitleSweepsAwayFreesTheBoard()
    {
        var driver = Driver.Start().OpenHarbour();
        driver.OpenPopup<PopupQuit>(popup => popup.SetInfo(null, null));
        Assert.True(GameSystem.ASK_QUIT);

        PopupManager.Instance.Clear();
        driver.Step(2);
        Assert.False(GameSystem.ASK_QUIT);
    }

    [IsolatedFact]
    public void ADownloadOfBundlesThatWeighNothingShowsNoProgress()
    {
        var popup = Driver.Start().OpenHarbour().OpenPopup<PopupDownloader>(popup => popup.SetInfo([]));
        popup.OnProgress(5000);
        Assert.Equal(0, popup.m_Img[(int)PopupDownloader.IMG.gauge].FillAmount);
    }

    [Fact]
    public void OnlyOtherVersionsOfExactlyTheBundleAreDeleted()
    {
        string folder = Directory.CreateTempSubdirectory().FullName;
        string[] files = ["town_3", "town_4", "town_4_temp", "town_3_temp", "town_extra_3", "town_x", "harbour_3"];
        foreach (string file in files) File.WriteAllText(Path.Join(folder, file), "");

        BundleDownloads.DeleteOtherVersions(folder, new AssetbundleUrl { file_name = "town", cdn_version = 4 });

        var left = Directory.EnumerateFiles(folder).Select(Path.GetFileName).Order().ToList();
        Assert.Equal(["harbour_3", "town_4", "town_4_temp", "town_extra_3", "town_x"], left);
        Directory.Delete(folder, recursive: true);
    }

    [Theory]
    [InlineData("BT_UPDATE", "https://x.example", NoticeAction.Kind.OpenStore)]
    [InlineData("BT_OK", "https://x.example", NoticeAction.Kind.Close)]
    [InlineData("BT_LINK", "https://x.example/news", NoticeAction.Kind.OpenPage)]
    [InlineData("BT_VIEW_DETAIL", "http://x.example", NoticeAction.Kind.OpenPage)]
    [InlineData("BT_LINK", "file:///bin/sh?http", NoticeAction.Kind.Nothing)]
    [InlineData("BT_LINK", "javascript:http()", NoticeAction.Kind.Nothing)]
    [InlineData("BT_LINK", "exec://42", NoticeAction.Kind.OpenApp)]
    [InlineData("BT_LINK", "inappupdate://download", NoticeAction.Kind.DownloadUpdate)]
    [InlineData("BT_LINK", "inappupdate://now", NoticeAction.Kind.InstallUpdate)]
    [InlineData("BT_LINK", "ingame://shop/3", NoticeAction.Kind.Nothing)]
    [InlineData("BT_LINK", null, NoticeAction.Kind.Nothing)]
    public void ANoticeButtonFollowsOnlyWhatItsLabelAndLinkAllow(string label, string? link, NoticeAction.Kind expected) =>
        Assert.Equal(expected, NoticeAction.Of(label, link).Action);
}
