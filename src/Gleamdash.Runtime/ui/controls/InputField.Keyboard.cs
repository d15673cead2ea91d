/*
 * Turns one frame's typed text and key strokes into edits of the focused field's text, caret and
 * selection. ReadKeyboard interleaves the two: text goes through Type, which filters it by Kind
 * and MaxLength, and keys go through Strike. Both change the text through Replace, which hands it
 * to Change and so raises Changed. A key or a subscriber may end the edit midway, so focus is
 * tested again between steps.
 */
using System.Globalization;
using System.Text;

namespace Gleamdash.Runtime.UI;

public partial class InputField
{
    /// <summary>
    /// Empty at the caret when nothing is selected, so replacing it then inserts.
    /// </summary>
    private Range Selection => Math.Min(_caret, _anchor)..Math.Max(_caret, _anchor);

    /// <summary>
    /// Steps over a whole text element, such as a letter with its combining accent; at the end of
    /// the text it stays put.
    /// </summary>
    private int NextStop => _caret + StringInfo.GetNextTextElementLength(_text, _caret);

    private int PreviousStop => StringInfo.ParseCombiningCharacters(_text).LastOrDefault(start => start < _caret);

    private void ReadKeyboard()
    {
        // Marked before any key is handled: Enter calls EndEdit, which would otherwise read the
        // same keys again.
        _keyboardReadAt = Time.Frame;

        // While an input method composes, and as it commits, the keys are its own.
        var composing = _composition.Length > 0 || Input.Composition.Length > 0;
        _composition = Input.Composition;
        var typed = Input.TypedText;
        if (composing)
        {
            if (typed.Length > 0) Type(typed);
            return;
        }

        // Letters and keys in the order they came: a quick backspace then "2" must not take the 2 away.
        var done = 0;
        for (var i = 0; i < Input.KeyStrokes.Count && IsFocused; i++)
        {
            var before = Input.TypedBefore(i);
            if (before > done) Type(typed[done..before]);
            done = Math.Max(done, before);
            Strike(Input.KeyStrokes[i]);
        }

        if (done < typed.Length && IsFocused) Type(typed[done..]);
    }

    private void Strike(Key key)
    {
        bool shift = Input.KeyHeld(Key.Shift), control = Input.KeyHeld(Key.Control), selected = _caret != _anchor;
        switch (key)
        {
            case Key.Enter when shift && MultiLine: Type("\n"); break;
            case Key.Enter or Key.Escape: EndEdit(); break;
            // Without Shift, an arrow collapses a selection to its near edge instead of stepping.
            case Key.Left: MoveCaret(selected && !shift ? Selection.Start.Value : PreviousStop, shift); break;
            case Key.Right: MoveCaret(selected && !shift ? Selection.End.Value : NextStop, shift); break;
            case Key.Home: MoveCaret(0, shift); break;
            case Key.End: MoveCaret(_text.Length, shift); break;
            case Key.Backspace: Replace(selected ? Selection : PreviousStop.._caret, ""); break;
            case Key.Delete: Replace(selected ? Selection : _caret..NextStop, ""); break;
            case Key.A when control: (_anchor, _caret) = (0, _text.Length); break;
            case Key.V when control: Type(App.Host.Clipboard); break;
            case Key.C or Key.X when control && selected:
                App.Host.Clipboard = _text[Selection];
                if (key == Key.X) Replace(Selection, "");
                break;
        }
    }

    private void Type(string typed)
    {
        string before = _text[..Selection.Start], after = _text[Selection.End..];
        // Counts runes outside the selection, as the selected ones give way: with a limit of 5 and
        // "ell" selected in "hello", 3 may be typed.
        var room = MaxLength > 0 ? MaxLength - (before + after).EnumerateRunes().Count() : int.MaxValue;
        var accepted = new StringBuilder();
        var hasPoint = before.Contains('.') || after.Contains('.');
        foreach (var rune in typed.EnumerateRunes())
        {
            if (room <= 0) break;
            // Skips only the refused rune, so pasting "1a2" into an Integer field enters "12".
            if (!Accepts(rune, atStart: before.Length + accepted.Length == 0, beforeSign: after.StartsWith('-'), hasPoint)) continue;
            accepted.Append(rune.ToString());
            hasPoint |= rune.Value == '.';
            room--;
        }

        if (accepted.Length > 0) Replace(Selection, accepted.ToString());
    }

    /// <summary>
    /// For numbers, nothing may go in front of an existing minus: "3" typed at the start of "-5" is
    /// refused.
    /// </summary>
    private bool Accepts(Rune rune, bool atStart, bool beforeSign, bool hasPoint) => Kind switch
    {
        InputKind.Text => !Rune.IsControl(rune) || (MultiLine && rune.Value == '\n'),
        InputKind.Alphanumeric => rune.IsAscii && Rune.IsLetterOrDigit(rune),
        _ => !beforeSign && rune.Value switch
        {
            '-' => atStart,
            '.' => Kind == InputKind.Decimal && !hasPoint,
            var digit => digit is >= '0' and <= '9',
        },
    };

    /// <summary>
    /// Leaves the caret after the inserted text; an edit that alters nothing, such as Backspace at
    /// the start, raises no Changed.
    /// </summary>
    private void Replace(Range range, string with)
    {
        var text = _text[..range.Start] + with + _text[range.End..];
        if (text != _text) Change(text, range.Start.Value + with.Length);
        else MoveCaret(range.Start.Value + with.Length, extend: false);
    }
}
