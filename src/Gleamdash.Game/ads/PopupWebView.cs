namespace Gleamdash.Game.Advertising;

/// <summary>A web page in a popup. Web pages are switched off, so it says only that the page cannot be shown.</summary>
[Popup("Prefabs/_gldPrefab/Popup_WebView")]
public sealed class PopupWebView : KivPopup
{
    /// <summary>Runs in place of closing when the page is left.</summary>
    public Event_ButtonClick? OnExit;

    public enum Type { None, CS, MAX }

    public enum BTN { ok, close, Max }

    public void SetInfo(string? url, Type webViewType) => OnExit = null;

    public override void OnButtonEvent(int buttonId)
    {
        base.OnButtonEvent(buttonId);
        Exit();
    }

    public override void Exit()
    {
        if (OnExit is null) Close();
        else OnExit();
    }
}
