namespace Gleamdash.Game.Lobby;

/// <summary>One line of the credits: a title and a name, or one of the two closing lines.</summary>
public sealed class PopupCreditItem : Component
{
    [Bind] private Label txtTitle = null!;
    [Bind] private Label txtName = null!;
    [Bind] private Label txtAnd = null!;
    [Bind] private Label txtYou = null!;

    public void SetInfo(string txtTitle, string txtName)
    {
        Show(this.txtTitle, this.txtName);
        (this.txtTitle.Text, this.txtName.Text) = (txtTitle, txtName);
    }

    public void SetInfoAnd() => Show(txtAnd);

    public void SetInfoYou() => Show(txtYou);

    private void Show(params Label[] shown)
    {
        foreach (var label in new[] { txtTitle, txtName, txtAnd, txtYou }) label.Node.SetActive(shown.Contains(label));
    }
}
