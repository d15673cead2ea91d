/*
 * Checks how a label measures, wraps, shrinks, styles and translates its text. The tests mostly
 * build a one-label canvas through Show, change the label and read its measurements back at once,
 * with no frame stepped in between. Two of them also capture rendered pixels, since a width alone
 * would not prove that glyphs were drawn. The line-breaking test works below the label on
 * TextBlock, which has to be shaped before it is broken to a width.
 */
using System.Numerics;
using Gleamdash.Runtime;
using Gleamdash.Runtime.Content;
using Gleamdash.Runtime.Drawing;
using Gleamdash.Runtime.Hosting;
using Gleamdash.Runtime.UI;
using static Gleamdash.Tests.RuntimeUI.TestScreen;

namespace Gleamdash.Tests.RuntimeUI;

public class LabelTests
{
    [IsolatedFact]
    public void FourScriptsDrawInOneLabel()
    {
        var label = Show("Start はじめる 시작하기 開始遊戲", 700);
        Assert.False(label.HasMissingGlyph);

        var left = -label.PreferredWidth / 2;
        foreach (var word in label.Text.Split(' '))
        {
            // The clone measures one word in the label's own style, and is destroyed before the
            // capture so that it adds no ink to it.
            var ruler = label.Clone();
            ruler.Text = word + " .";
            var width = ruler.PreferredWidth;
            ruler.Node.DestroyNow();
            var ink = Renderer.Capture(new Rect(Pixel(left, -10), new Vector2(width - 20, 20))).GetPixels().Count(pixel => pixel.B > 0.2f);
            Assert.True(ink > 100, word);
            left += width;
        }

        // A private-use code point, for which ordinary fonts carry no glyph.
        label.Text = "\U0010FFFD";
        Assert.True(label.HasMissingGlyph);
    }

    [IsolatedFact]
    public void LinesBreakAsEachLanguageExpects()
    {
        var label = Show("", 0);
        // Three Japanese or Chinese characters to a line of 65, eight to one of 165, ten to one of 205.
        (string Text, float Width, string Expected)[] cases =
        [
            ("ab cd efg", 65, "ab cd |efg"),
            ("a\n\nb", 65, "a\n|\n|b"),
            ("あいうえお", 65, "あいう|えお"),
            ("あいう。え", 65, "あい|う。え"),
            ("あい「う」", 65, "あい|「う」"),
            ("あ、いうえ", 65, "あ、|いうえ"),
            ("あいうぇ〜", 65, "あい|うぇ〜"),
            ("가나 다라마", 65, "가나 |다라마"),
            ("海辺でいちばん色あざやかな町", 165, "海辺でいちばん|色あざやかな町"),
            ("ハートを3個手に入れました。", 165, "ハートを3個手に|入れました。"),
            ("ハートを3個手に入れました。", 125, "ハートを|3個手に|入れました。"),
            ("ようこそハーバーベイルへ", 165, "ようこそ|ハーバーベイルへ"),
            ("いちばんいちばんいちばん", 165, "いちばんいちばん|いちばん"),
            ("感謝觀看！獲得3顆愛心。", 165, "感謝觀看！|獲得3顆愛心。"),
            ("からもう一度お試しください。", 205, "からもう|一度お試しください。"),
        ];
        foreach (var (text, width, expected) in cases)
        {
            var block = new TextBlock();
            block.Shape(text, Font.Default, label.FontSize, bold: true, withTags: true, lineSpacing: 1);
            block.Break(width);
            // Lines are ranges of the source text, so a trailing space or newline stays with the
            // line it ends. あいう。え has room for three characters but breaks after two, because 。
            // may not begin a line and takes う down with it.
            Assert.Equal(expected, string.Join('|', block.Lines.Select(line => text[line.Start..line.End])));
        }
    }

    [IsolatedFact]
    public void TextShrinksToFitAndReportsWhenItCannot()
    {
        var label = Show("Congratulations", 130);
        Assert.InRange(label.FittedFontSize, 12, 19);
        Assert.Equal((1, false), (label.LineCount, label.IsClipped));
        // The preferred width ignores the shrinking, so it still exceeds the box that the fitted
        // line keeps to.
        Assert.True(label.PreferredWidth > 130);

        label.Text = string.Join(' ', Enumerable.Repeat("Congratulations", 8));
        // Shrinking stops at 14 here although the text still overflows, and IsClipped tells of the
        // rest.
        Assert.Equal((14, true), (label.FittedFontSize, label.IsClipped));

        label.Text = "OK";
        Assert.Equal((20, false), (label.FittedFontSize, label.IsClipped));
    }

    [IsolatedFact]
    public void TagsStyleTheTextAndOtherBracketsStay()
    {
        var label = Show("MM", 300);
        var plainWidth = label.PreferredWidth;
        label.Text = "<b><size=40>M</size></b><color=#00ff00ff>M</color>";
        // An M at 40 is as wide as two at 20, which makes three widths against the plain two.
        Assert.Equal(plainWidth * 1.5f, label.PreferredWidth, 0.1);
        Assert.Contains(Color.Green, Renderer.Capture().GetPixels());

        label.Text = "1 < 2 <x>";
        Assert.Equal(9, label.CharacterCount);
    }

    [IsolatedFact]
    public void AKeyFollowsTheLanguageUntilATextReplacesIt()
    {
        var label = Show("", 300);
        label.Key = "HELLO";
        var copy = label.Clone();
        // Setting a text drops the key, so the new language reaches only the copy, cloned while
        // the key still held.
        label.Text = "mine";
        Translation.Use("ja", key => "ja:" + key);
        Assert.Equal(("mine", "ja:HELLO"), (label.Text, copy.Text));
    }

    private static Label Show(string text, float width)
    {
        var label = new TestScreen($"Canvas: {{}}\nchildren: [{{name: label, size: [{width}, 40], Label: {{}}}}]").Get<Label>("label");
        label.Text = text;
        return label;
    }
}
