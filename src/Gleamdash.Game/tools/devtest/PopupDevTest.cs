namespace Gleamdash.Game.DevTest;

/// <summary>A developer's popup with five service tests, which only sound, and a close button, which closes it.</summary>
[Popup("Prefabs/DevTest/PopupDevTest")]
public sealed class PopupDevTest : KivPopup
{
    public enum BTN { exit, Tavi, Xpromo, Sound, Server, Tapjoy, Max }
    public enum TXT { message_info, Max }
    public enum IMG { Max }
    public enum RT { Max }
    public enum IF { Max }

    public override void OnButtonEvent(int buttonId)
    {
        base.OnButtonEvent(buttonId);
        if ((BTN)buttonId == BTN.exit) Close(callback: true, animate: true, cancelNext: false);
    }

    public override bool DispatchCloseEvent()
    {
        OnButtonEvent((int)BTN.exit);
        return true;
    }
}

/// <summary>Opens the developer's popup once the lobby is up and free of popups.</summary>
public sealed class PopupDevTestOpener : Component
{
    public static void Install()
    {
        var node = new Node(nameof(PopupDevTestOpener));
        node.KeepAcrossScenes();
        node.Add<PopupDevTestOpener>();
    }

    protected override void Update()
    {
        if (GameMain.Instance is not { isInitProgressDone: true, state: GameMain.EGAME_STATE.WORLD } || GameMain.IsInitProcess) return;
        if (!PopupManager.Instance.HasNoPopup || Loading.isLoading) return;
        PopupManager.Instance.Show<PopupDevTest>();
        Node.Destroy();
    }
}
