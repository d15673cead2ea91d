using Gleamdash.Desktop;
using Gleamdash.Game.Accounts;
using Gleamdash.Game.Devices;
using Gleamdash.Game.Foundation;
using Gleamdash.Game.Data;
using Gleamdash.Game.ServerClient;
using Gleamdash.Game.UI;

namespace Gleamdash.Tests.Game.Accounts;

/// <summary>The account layer brought up as the start-up does it, over a screen that can show its popups and the sign-in pages.</summary>
internal static class Accounts
{
    public static string GuestId => $"KIV_{Server.DeviceID}";

    /// <param name="driver">The driver of a restart; else a new launch.</param>
    public static Driver Open(Driver? driver = null, LaunchOptions? options = null)
    {
        driver = (driver ?? Driver.Start()).Install(options).OpenHarbour();
        SamplePlayer.LoadTables();
        KivPluginLogger.PlatformType = EPlatformType.Android;
        driver.Call(done => KivenholtNativeExtension.Instance.Initialize(done.Invoke, "main", EPlatformType.Android));
        return driver;
    }

    /// <summary>Starts the layer; the player's answer to how to sign in, should they be asked, counts in <paramref name="asked"/>.</summary>
    public static PlatformInitResult Init(this Driver driver, EAccountType choice, Action? asked = null) =>
        driver.Await(AccountManager.Instance.Init(
            SampleAccount.Parameters(),
            answer =>
            {
                asked?.Invoke();
                answer(choice);
            },
            (owner, answer) => PopupManager.Instance.Show<PopuplinkAccountPopup>(popup => popup.SetInfo(owner, answer))));

    /// <summary>Starts the layer for a player who must not be asked.</summary>
    public static PlatformInitResult InitUnasked(this Driver driver) =>
        driver.Init(EAccountType.NONE, () => throw new InvalidOperationException("The player was asked how to sign in."));

    /// <summary>Signs in with a provider as the title does; the sign-in page answers with the person of that key.</summary>
    public static ResultData SignIn(this Driver driver, EAccountType type, string person)
    {
        var login = AccountManager.Instance.Login(type, useLoginCache: false);
        driver.WaitFor<SignInSheet>();
        driver.Click($"SignInSheet/person{LocalPerson.Signable.ToList().FindIndex(signable => signable.Key == person)}");
        return driver.Await(login);
    }

    public static bool Knows(this Driver driver, string platform, string id) => driver.GameServer.KnowsIdentity(platform, id);

    public static string OwnerOf(this Driver driver, string platform, string id)
    {
        Assert.True(driver.Call(done => Server.Instance.ovk_platform(done, platform, id)));
        return Model.Instance.ovk_platform_set[id].server_pid;
    }

    /// <summary>Makes another player who already owns a provider's account, as its owner did on another device.</summary>
    public static string CreateOwner(this Driver driver, string platform, string id) => driver.GameServer.CreatePlayer(platform, id);

    public static bool HasLoginCache => LocalCache.Instance.App.LoadJson(AccountManager.LoginCache.FileKey, decrypt: true) is not null;
}
