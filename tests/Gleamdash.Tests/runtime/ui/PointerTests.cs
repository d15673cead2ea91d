/*
 * Checks pointer hits, buttons, scrolling, toggles, sliders and text fields by feeding input to a
 * small screen and reading the outcome. Positions are canvas units from the middle, y upwards,
 * which Pixel turns into window pixels. Press, Move, Release, Click and Strike play a player's
 * gestures, while Feed hands over several raw events together, so that their order within one
 * frame can be tested. Events from the controls are gathered in counters and lists, which show
 * both what was reported and how often.
 */
using System.Numerics;
using Gleamdash.Runtime;
using Gleamdash.Runtime.Content;
using Gleamdash.Runtime.Drawing;
using Gleamdash.Runtime.Hosting;
using Gleamdash.Runtime.UI;
using static Gleamdash.Tests.RuntimeUI.TestScreen;

namespace Gleamdash.Tests.RuntimeUI;

public class PointerTests
{
    /// <summary>
    /// The content is 1000 high in a view of 200, so it scrolls by 800: its anchored y runs from 0
    /// at the top to 800 at the bottom.
    /// </summary>
    private const string List = """
        Canvas: {}
        children:
          - name: list
            size: 200
            ScrollArea: {}
            children:
              - name: Viewport
                inset: 0
                Mask: {}
                children:
                  - {name: Content, anchor: stretch-top, pivot: top, size: [0, 1000], Button: {}}
        """;

    [IsolatedFact]
    public void HitsFollowTheDrawOrderMasksAndGates()
    {
        var screen = new TestScreen("""
            Canvas: {}
            children:
              - {name: raised, pos: [-200, 0], size: 50, Canvas: {sortingOrder: 1}, Image: {}}
              - {name: dimmer, inset: 0, Image: {color: "#00000000"}}
              - {size: 100, Mask: {}, children: [{name: masked, size: 200, Image: {}}]}
              - {name: turned, pos: [200, 0], size: [100, 10], rotation: 90, Button: {}}
              - {name: gate, pos: [0, 200], OpacityGroup: {alpha: 0}, children: [{name: ghost, size: 50, Image: {}}]}
              - {name: caption, inset: 0, Label: {text: Hello}}
              - {name: collapsed, inset: 0, scale: 0, Image: {}}
            """);

        (float X, float Y, string? Name)[] expected =
            [(-200, 0, "raised"), (40, 0, "masked"), (60, 0, "dimmer"), (200, 40, "turned"), (240, 0, "dimmer"), (0, 200, "ghost")];
        // The raised canvas wins over the later dimmer by its sorting order. The masked image
        // reaches to 100 but its mask ends at 50, so 60 falls through to the dimmer, which takes
        // hits although fully transparent, as the ghost does at alpha 0. The turned button covers
        // only 195 to 205 across, so 240 misses it. The caption and the collapsed image lie over
        // everything and take no hit.
        Assert.Equal(expected, expected.Select(point => point with { Name = HitAt(point.X, point.Y) }));
        Vector2[] pixels = [.. expected.Select(point => Pixel(point.X, point.Y))];
        Assert.Equal(pixels.Select(PointerRouter.PressTargetAt), PointerRouter.PressTargetsAt(pixels));
        // The equality above would also hold if nothing were found anywhere; this shows that a
        // real target is among the results.
        Assert.Contains(screen["turned"], PointerRouter.PressTargetsAt(pixels));

        screen.Get<OpacityGroup>("gate").TakesHits = false;
        screen["dimmer"].SetActive(false);
        // With the gate refusing hits and the dimmer inactive, only the caption and the collapsed
        // image still cover this point.
        Assert.Null(HitAt(0, 200));
    }

    [IsolatedFact]
    public void AButtonClicksOnlyForAWholePressWhileInteractable()
    {
        var screen = new TestScreen("""
            Canvas: {}
            OpacityGroup: {}
            children: [{name: ok, size: 100, Image: {color: "#ff0000"}, Button: {}, children: [{size: 20, Image: {}}]}]
            """);
        var (button, clicks) = (screen.Get<Button>("ok"), 0);
        button.Clicked += () => clicks++;

        // The press lands on the small child image, which has no button of its own, and still
        // counts for its parent.
        screen.Press(0, 0);
        screen.Driver.Step(5);
        // The pressed button is drawn smaller, so the background shows 2 units inside its resting
        // edge. Letting go there still clicks.
        Assert.Equal("000000", ColorAt(48, 0));
        screen.Move(48, 0);
        screen.Release();
        Assert.Equal(1, clicks);

        // Released at 80, beyond the edge at 50, the press is no click.
        screen.Press(0, 0);
        screen.Move(80, 0);
        screen.Release();

        screen.Press(0, 0);
        // Suspending breaks off the held press, so it must not end in a click.
        screen.Driver.Suspend(TimeSpan.FromSeconds(1));

        // A group above the button blocks it as surely as its own flag does below.
        screen.Root.Require<OpacityGroup>().Interactable = false;
        screen.Click(0, 0);
        screen.Root.Require<OpacityGroup>().Interactable = true;

        button.Interactable = false;
        screen.Click(0, 0);
        Assert.Equal((1, "4c4c4c"), (clicks, ColorAt(48, 0)));
    }

    /// <summary>
    /// A button springing back from a press is drawn at the size its frame gives it, however late in the frame it is drawn: a frame
    /// drawn again shows the same.
    /// </summary>
    [IsolatedFact]
    public void AButtonSpringingBackIsDrawnAsItsFrameBegan()
    {
        var screen = new TestScreen("""
            Canvas: {}
            children: [{name: ok, size: 100, Image: {color: "#ff0000"}, Button: {pressScale: 0.8}}]
            """);
        screen.Click(0, 0);
        var edge = Edge();
        // Only the clock moves on, with no frame stepped, so the drawing must stay the same until
        // the step below.
        screen.Driver.Host.Clock.Advance(TimeSpan.FromMilliseconds(30));
        Assert.Equal(edge, Edge());
        screen.Driver.Step();
        Assert.NotEqual(edge, Edge());

        // The samples run from 30 to 54 and so take in the whole spring, from a half width of 40
        // at scale 0.8 to 50 at rest.
        static string Edge() => string.Join(' ', Enumerable.Range(30, 25).Select(x => ColorAt(x, 0)));
    }

    [IsolatedFact]
    public void ADragScrollsCoastsAndCancelsTheClick()
    {
        var screen = new TestScreen(List);
        var (content, clicks) = (screen["Content"], 0);
        content.Require<Button>().Clicked += () => clicks++;

        screen.Press(0, 0);
        // A move of 3 is too short to become a drag: the content stays and the release clicks.
        screen.Move(0, 3);
        screen.Release();
        Assert.Equal((1, 0), (clicks, content.AnchoredPosition.Y));

        screen.Press(0, 0);
        // The pointer moves diagonally, but the content follows only upwards. The 50 it is dragged
        // cannot reach the 100 asked for below, so the rest must come from coasting.
        for (var y = 10; y <= 50; y += 10) screen.Move(y, y);
        screen.Release();
        screen.Driver.StepSeconds(5);
        Assert.Equal((1, 0), (clicks, content.AnchoredPosition.X));
        Assert.InRange(content.AnchoredPosition.Y, 100, 500);
        Assert.Equal(Vector2.Zero, screen.Get<ScrollArea>("list").Velocity);
    }

    [IsolatedFact]
    public void TheEndsAreElasticAndStopTheWheel()
    {
        var screen = new TestScreen(List);
        var (area, content) = (screen.Get<ScrollArea>("list"), screen["Content"]);

        screen.Press(0, 0);
        screen.Move(0, -90);
        // Pulled past its top end, the content gives way by less than the 90 that the pointer
        // moved.
        Assert.InRange(content.AnchoredPosition.Y, -60, -20);
        // The position is 1 at the top and 0 at the bottom, and leaves that range while the
        // content is stretched past an end.
        Assert.True(area.VerticalPosition > 1);
        screen.Release();
        screen.Driver.StepSeconds(2);
        Assert.Equal(1, area.VerticalPosition, 0.001);

        screen.Feed(() => Input.FeedWheel(-100));
        // The wheel stops exactly at the end, 1000 - 200, without stretching past it.
        Assert.Equal(800, content.AnchoredPosition.Y, 0.1);
        area.VerticalPosition = 0.75f;
        // A quarter of the way down: (1 - 0.75) * 800.
        Assert.Equal(200, content.AnchoredPosition.Y, 0.1);

        content.SizeDelta = new Vector2(0, 50);
        screen.Driver.StepSeconds(2);
        // Content shorter than its view has nowhere to scroll and goes back to the top.
        Assert.Equal(0, content.AnchoredPosition.Y, 0.1);
    }

    [IsolatedFact]
    public void TogglesAndSlidersReportChangesFromThePlayerAndFromCode()
    {
        var screen = new TestScreen("""
            Canvas: {}
            ToggleGroup: {}
            children:
              - {name: a, pos: [-100, 100], size: 50, Toggle: {isOn: true, whenOn: mark}, children: [{name: mark}]}
              - {name: b, pos: [100, 100], size: 50, Toggle: {}}
              - name: slider
                size: [200, 20]
                Slider: {value: 5, max: 10, wholeNumbers: true, fill: fill}
                children: [{name: fill, inset: 0}]
            """);
        var changes = new List<string>();
        screen.Get<Toggle>("a").Changed += on => changes.Add($"a {on}");
        screen.Get<Toggle>("b").Changed += on => changes.Add($"b {on}");
        screen.Get<Slider>("slider").Changed += value => changes.Add($"slider {value}");
        Assert.Equal(100, screen["fill"].Size.X);

        screen.Click(100, 100);
        // A second click on the toggle that is on changes nothing, as the group keeps one on, and
        // so it reports nothing.
        screen.Click(100, 100);
        Assert.False(screen["mark"].ActiveSelf);
        screen.Get<Toggle>("a").IsOn = true;
        // The slider spans -100 to 100, so -62 is 38 of 200, or 1.9 of 10, rounded to 2. The drag
        // goes on outside the slider and is held at its maximum.
        screen.Press(-62, 0);
        screen.Move(300, 0);
        // The toggle that goes off reports before the one that takes its place.
        Assert.Equal(["a False", "b True", "b False", "a True", "slider 2", "slider 10"], changes);
    }

    [IsolatedFact]
    public void AFieldEditsComposesPastesAndEndsOnce()
    {
        var screen = new TestScreen("""
            Canvas: {}
            children:
              - name: field
                size: [300, 40]
                InputField: {label: text, placeholder: hint, maxLength: 6}
                children: [{name: text, inset: 4, Label: {align: left}}, {name: hint}]
            """);
        var (field, ended) = (screen.Get<InputField>("field"), new List<string>());
        field.EditEnded += ended.Add;

        screen.Click(0, 0);
        screen.Feed(() => Input.FeedText("a😀b"));
        screen.Strike(Key.Left);
        // The caret stands between the emoji and the b, and one backspace removes the whole emoji,
        // though it is two chars in the string.
        screen.Strike(Key.Backspace);
        screen.Feed(() => Input.FeedComposition("か"));
        // Enter while a syllable is being composed belongs to the input method and does not end
        // the edit. The composed か shows in the label but is not yet in Text.
        screen.Strike(Key.Enter);
        Assert.Equal(("ab", "aかb", false), (field.Text, field.Label!.Text, screen["hint"].ActiveSelf));

        screen.Feed(() => Input.FeedText("火"));
        screen.Driver.Host.Clipboard = "1\n2345";
        // The line break is dropped and the paste is cut to the room left: a火b holds three of six
        // characters, so 123 goes in at the caret.
        screen.Strike(Key.Control, Key.V);
        screen.Strike(Key.Enter);
        // Enter has already ended the edit, so this click outside must not report a second end.
        screen.Click(0, 200);
        Assert.Null(screen.Driver.Host.Caret);

        field.Kind = InputKind.Integer;
        screen.Click(0, 0);
        screen.Strike(Key.Control, Key.A);
        // Typed over the selected text, only -42 remains: the letter, the later minus and the
        // point are refused.
        screen.Feed(() => Input.FeedText("-4x-2."));
        // A click at the left edge puts the caret before the minus, which Delete then removes.
        screen.Click(-148, 0);
        screen.Strike(Key.Delete);
        screen.Click(0, 200);
        Assert.Equal(["a火123b", "42"], ended);
    }

    /// <summary>A text too long for its field shows from its start unless it is being edited, however it got there.</summary>
    [IsolatedFact]
    public void ALongTextShowsItsStartOutsideAnEditAndItsEndWhileTyping()
    {
        var screen = new TestScreen("""
            Canvas: {}
            children:
              - name: field
                size: [120, 40]
                InputField: {label: text}
                children: [{name: text, inset: 4, Label: {align: left}}]
            """);
        var field = screen.Get<InputField>("field");
        var label = field.Label!;
        int FirstShown()
        {
            // A frame is drawn before the index is read, so that the answer is for the text as it
            // is shown.
            screen.Driver.Draw().Dispose();
            return label.IndexAt(new Vector2(label.Node.Rect.X, 0));
        }

        field.Text = "a line far too long for this field";
        Assert.Equal(0, FirstShown());
        screen.Click(0, 0);
        screen.Strike(Key.End);
        Assert.True(FirstShown() > 0);
        screen.Click(0, 200);
        Assert.Equal(0, FirstShown());
        // Editing starts from code here, and a text set during the edit shows its end like a typed
        // one.
        field.BeginEdit();
        field.Text = "another line far too long for this field";
        Assert.True(FirstShown() > 0);
    }

    [IsolatedFact]
    public void HangulShowsWhileComposedAndStaysAsCommitted()
    {
        var screen = new TestScreen("""
            Canvas: {}
            children:
              - name: field
                size: [300, 40]
                InputField: {label: text}
                children: [{name: text, inset: 4, Label: {align: left}}]
            """);
        var (field, ended) = (screen.Get<InputField>("field"), new List<string>());
        field.EditEnded += ended.Add;
        screen.Click(0, 0);

        // As a Hangul input method sends them: each syllable grows in place, and the next letter commits it.
        (string Committed, string Composed)[] events =
        [
            ("", "ㅎ"), ("", "하"), ("", "한"), ("한", "ㄱ"), ("", "그"), ("", "글"), ("글 ", ""),
            ("", "ㅍ"), ("", "피"), ("", "필"), ("필", "ㅋ"), ("", "카"),
        ];
        var shown = new List<string>();
        foreach (var (committed, composed) in events)
        {
            screen.Feed(() =>
            {
                // A syllable is committed before the next composition is set, both in one frame;
                // an empty composition clears the one shown.
                if (committed.Length > 0) Input.FeedText(committed);
                Input.FeedComposition(composed);
            });
            // The field's text holds only what is committed, while its label also shows the
            // syllable in progress.
            shown.Add($"{field.Text}|{field.Label!.Text}");
        }

        Assert.Equal(
            ["|ㅎ", "|하", "|한", "한|한ㄱ", "한|한그", "한|한글", "한글 |한글 ", "한글 |한글 ㅍ", "한글 |한글 피", "한글 |한글 필",
             "한글 필|한글 필ㅋ", "한글 필|한글 필카"],
            shown);

        // The input method takes back its last letter; a key that the host lets through with it deletes nothing committed.
        screen.Feed(() =>
        {
            // The key comes while 카 is still being composed, so it must leave the committed 한글 필
            // alone.
            Input.FeedKey(Key.Backspace, true);
            Input.FeedComposition("ㅋ");
        });
        screen.Feed(() => Input.FeedKey(Key.Backspace, false));
        screen.Feed(() => Input.FeedComposition("카"));

        // A press elsewhere keeps the syllable still being composed, as it was shown.
        screen.Click(0, 200);
        Assert.Equal(["한글 필카"], ended);
        Assert.Null(screen.Driver.Host.Caret);

        // Nothing of it is composed any more when editing starts again: Enter ends at once.
        screen.Click(0, 0);
        screen.Strike(Key.Enter);
        Assert.Equal(["한글 필카", "한글 필카"], ended);
    }

    /// <summary>Letters and a press on the next field in one frame: the letters were typed first, into the field that had the keyboard.</summary>
    [IsolatedFact]
    public void LettersBeforeAPressOnAnotherFieldStayWithTheFirst()
    {
        var screen = new TestScreen("""
            Canvas: {}
            children:
              - {name: first, pos: [0, 50], size: [300, 40], InputField: {label: a}, children: [{name: a, Label: {}}]}
              - {name: second, pos: [0, -50], size: [300, 40], InputField: {label: b}, children: [{name: b, Label: {}}]}
            """);
        screen.Click(0, 50);
        screen.Feed(() => Input.FeedComposition("가"));
        screen.Feed(() =>
        {
            // The committed 나 replaces the composed 가, which therefore never reaches the text. The
            // press then ends the first edit and keeps the 다 still in progress.
            Input.FeedText("나");
            Input.FeedComposition("다");
            Input.FeedButton(TestScreen.Pixel(0, -50), down: true);
        });
        screen.Release();
        screen.Feed(() => Input.FeedText("라"));
        Assert.Equal(("나다", "라"), (screen.Get<InputField>("first").Text, screen.Get<InputField>("second").Text));
    }

    [IsolatedFact]
    public void KeysAndLettersOfOneFrameApplyInTheOrderTheyCame()
    {
        var screen = new TestScreen("""
            Canvas: {}
            children:
              - name: field
                size: [300, 40]
                InputField: {label: text, maxLength: 3}
                children: [{name: text, inset: 4, Label: {align: left}}]
            """);
        var field = screen.Get<InputField>("field");
        screen.Click(0, 0);
        screen.Feed(() => Input.FeedText("12"));

        // Quick hands: both backspaces and the new age reach the game between two frames.
        screen.Feed(() =>
        {
            // Two presses without a release between them count as two. Were the letters applied
            // first, the limit of 3 would make 122 of them and the backspaces would leave 1.
            Input.FeedKey(Key.Backspace, true);
            Input.FeedKey(Key.Backspace, true);
            Input.FeedText("2");
            Input.FeedText("5");
            Input.FeedKey(Key.Backspace, false);
        });
        screen.Strike(Key.Enter);
        Assert.Equal("25", field.Text);
    }
}
