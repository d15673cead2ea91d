using Gleamdash.Game.Foundation;
using Gleamdash.Game.UI;
using Gleamdash.Runtime.Content;
using Gleamdash.Runtime.UI;

namespace Gleamdash.Desktop;

/// <summary>The page a provider opens to sign somebody in. Closing it, by its button or the back key, cancels the sign-in.</summary>
[Popup("standins/sign_in_sheet")]
public sealed class SignInSheet : KivPopup
{
    [Bind] private Label _provider = null!;
    [Bind] private Button[] _person = [];
    [Bind] private Label[] _name = [];
    [Bind] private Button _cancel = null!;

    private Action<LocalPerson?>? _answer;
    private LocalPerson? _chosen;
    private bool _isAnswered;

    /// <summary>Asks who signs in. Without a popup layer, as before the first scene, nobody does.</summary>
    public static void Ask(string providerName, Action<LocalPerson?> answer)
    {
        if (PopupManager.Instance is not { } popups)
        {
            App.Post(() => answer(null));
            return;
        }

        SignInSheet? shown = null;
        popups.Show<SignInSheet>(sheet => (shown = sheet).Offer(providerName, answer), closed: _ => shown?.Deliver());
    }

    public override bool ClosesWithPopupBelow => false;

    public override bool OnCloseBackButton()
    {
        Choose(null);
        return true;
    }

    /// <summary>A page that a scene change takes away cancels, so no sign-in is left waiting.</summary>
    protected override void OnDestroy()
    {
        base.OnDestroy();
        Deliver();
    }

    private void Offer(string providerName, Action<LocalPerson?> answer)
    {
        _answer = answer;
        _provider.Text = "SIGN_IN_SHEET_DESC".Locale(providerName);
        for (int index = 0; index < _person.Length; index++)
        {
            var person = LocalPerson.Signable[index];
            _name[index].Text = person.Name;
            _person[index].Clicked += () => Choose(person);
        }

        _cancel.Clicked += () => Choose(null);
    }

    /// <summary>Answers once, when the page has gone, so that the game's next popup does not open beneath it.</summary>
    private void Choose(LocalPerson? person)
    {
        if (_isAnswered) return;

        (_chosen, _isAnswered) = (person, true);
        PlayButtonSound();
        Close();
    }

    private void Deliver()
    {
        var answer = _answer;
        _answer = null;
        answer?.Invoke(_chosen);
    }
}
