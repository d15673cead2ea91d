/*
 * Checks how the plugin test tools turn replies into log text, and runs a test purchase from the
 * panel to its logged result. The formatting tests pass JSON straight to static methods and need
 * no driver. The purchase test starts the tool scene and answers the store sheet with a click.
 */
using Gleamdash.Desktop;
using Gleamdash.Game.DevTest;
using Gleamdash.Runtime.Json;

namespace Gleamdash.Tests.Tools;

public class TestPluginsTests
{
    [Fact]
    public void ALoginResultIsLoggedKeyByKeyWithItsTokensMasked()
    {
        var result = JsonNode.Parse("""{"user_id": "123", "access_token": "EAAB-secret", "granted_permissions": "public_profile"}""")!;
        string line = TestPlugins.DescribeResult(result);
        // The token's value is replaced by a fixed mask while its key stays, and each entry ends
        // in a comma and a space, the last one too.
        Assert.Equal(
            "Result()->( key:user_id, value:123 ), ( key:access_token, value:**** ), ( key:granted_permissions, value:public_profile ), ",
            line);
        Assert.DoesNotContain("secret", line);
    }

    /// <summary>
    /// The page line comes last even without a next page: the first reply has a summary but no
    /// paging and gives null.
    /// </summary>
    [Theory]
    [InlineData("""{"data": [{"id": "1", "name": "Ann"}, {"id": "2", "name": "Bo"}], "summary": {"total_count": 2}}""", "page : null")]
    [InlineData("""{"data": [{"id": "1", "name": "Ann"}, {"id": "2", "name": "Bo"}], "paging": {"next": "me/friends?after=2"}}""", "page : me/friends?after=2")]
    public void AFriendReplyListsEachFriendThenItsNextPage(string reply, string page) =>
        Assert.Equal(["id:1, name:Ann", "id:2, name:Bo", page], TestPlugins.DescribeFriends(reply));

    [Fact]
    public void AReplyWithoutFriendsOrPagingListsNoFriendAndNoNextPage() =>
        Assert.Equal(["page : null"], TestPlugins.DescribeFriends("{}"));

    [IsolatedTheory]
    [InlineData("buy")]
    [InlineData("cancel")]
    public void BuyingTheTestProductLogsTheResultWithThePurchase(string answer)
    {
        var driver = Driver.Start().Launch(new LaunchOptions { DevDeploy = true, Tool = ToolScenes.Find("--test-plugins") });
        driver.Log.Tolerate("cancelled the purchase");
        driver.StepSeconds(0.2);
        var panel = ApiTestEditor.Instance!;
        panel.OnClickTab("InApp");
        panel.Click("InitPayment");
        driver.StepSeconds(0.2);
        panel.Click("Purchase");
        driver.Click($"StorePurchaseSheet/{answer}");
        // The result arrives some time after the sheet is answered, so the test waits for it to
        // appear in the log.
        driver.WaitUntil(() => panel.LogText.Contains("isSuccess"));

        if (answer == "cancel")
        {
            // A cancelled purchase logs the same heading but no purchase data below it.
            Assert.Equal("\nisSuccess False\n<< purchase >>\n", panel.LogText);
            return;
        }

        Assert.StartsWith("\nisSuccess True\n<< purchase >>\n{", panel.LogText);
        // Past the fixed heading, the rest of the log has to be one JSON document.
        var purchase = JsonNode.Parse(panel.LogText["\nisSuccess True\n<< purchase >>\n".Length..])!;
        Assert.Equal(TestPlugins.TestProductId, purchase["purchaseData"]["productId"].Text);
    }
}
