/*
 * Builds the credits as a column of cloned rows and scrolls it upward. PrevOpen splits the
 * localized roll with Lines, clones item_obj once per entry and ends with two special rows between
 * blank ones. PostOpen then sets init, and from there Update moves the Content parent each frame.
 */
namespace Gleamdash.Game.Lobby;

/// <summary>The roll of the people and the libraries behind the game, rising until the player closes it.</summary>
[Popup("Prefabs/_gldPrefab/Popup_Credit")]
public sealed class PopupCredit : KivPopup
{
    private const float RisePerSecond = 50;
    private const int LinesAtTheEnd = 7;

    [Bind("line")] private PopupCreditItem item_obj = null!;

    private bool init;

    public enum RT { Content, Max }
    public enum BTN { close, Max }

    /// <summary>"title;name;name,title;name": groups by commas, and a group's title before its names.</summary>
    public static IEnumerable<(string Title, string Name)?> Lines(string roll)
    {
        foreach (string group in roll.Split(','))
        {
            // A group without a semicolon has no names, so it adds only the blank row below.
            string[] parts = group.Split(';');
            // "Art;Ann;Bob" yields ("Art", "Ann"), ("", "Bob") and then the blank row that parts
            // it from the next group.
            for (int name = 1; name < parts.Length; name++) yield return (name == 1 ? parts[0] : "", parts[name]);
            yield return ("", "");
        }
    }

    /// <summary>
    /// Neither callback is kept; clearing init holds the roll still until PostOpen.
    /// </summary>
    public void SetInfo(Action? inOnExitNoCallBack, Action? inOnExitYesCallBack) => init = false;

    public void CreateDummy(int line)
    {
        for (int blank = 0; blank < line; blank++) AddLine().SetInfo("", "");
    }

    public void OnClose()
    {
        PlayClosePopup();
        Close(callback: false, animate: false);
    }

    public override bool OnCloseBackButton()
    {
        OnClose();
        RemoveFromBackKeyManager();
        return true;
    }

    protected override void PrevOpen()
    {
        SetHandler(BTN.close, OnClose);
        foreach (var line in Lines("POPUP_CREDIT_DESC".Locale()))
            if (line is var (title, name)) AddLine().SetInfo(title, name);

        CreateDummy(1);
        AddLine().SetInfoAnd();
        CreateDummy(1);
        AddLine().SetInfoYou();
        CreateDummy(LinesAtTheEnd);
    }

    protected override void PostOpen() => init = true;

    protected override void Update()
    {
        if (!init) return;
        var roll = Rt(RT.Content);
        // Scaling by the frame time keeps the speed at 50 units a second whatever the frame rate.
        roll.Position = roll.Position with { Y = roll.Position.Y + RisePerSecond * Time.Delta, Z = 0 };
    }

    private PopupCreditItem AddLine()
    {
        var line = item_obj.Clone(Rt(RT.Content));
        line.Node.SetActive(true);
        return line;
    }
}
