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
            var ruler = label.Clone();
            ruler.Text = word + " .";
            var width = ruler.PreferredWidth;
            ruler.Node.DestroyNow();
            var ink = Renderer.Capture(new Rect(Pixel(left, -10), new Vector2(width - 20, 20))).GetPixels().Count(pixel => pixel.B > 0.2f);
            Assert.True(ink > 100, word);
            left += width;
        }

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
            Assert.Equal(expected, string.Join('|', block.Lines.Select(line => text[line.Start..line.End])));
        }
    }

    [IsolatedFact]
    public void TextShrinksToFitAndReportsWhenItCannot()
    {
        var label = Show("Congratulations", 130);
        Assert.InRange(label.FittedFontSize, 12, 19);
        Assert.Equal((1, false), (label.LineCount, label.IsClipped));
        Assert.True(label.PreferredWidth > 130);

        label.Text = string.Join(' ', Enumerable.Repeat("Congratulations", 8));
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
        label.Text = "mine";
        Translation.Use("ja", key => "ja:" + key);
        Assert.Equal(("mine", "ja:HELLO"), (label.Text, copy.Text));
    }

    /// <summary>
    /// A label that changes size on every frame, as a pulse does, is drawn from a raster of each size once a lap has shown them, and
    /// looks as its glyphs drawn at that size do but for snapping to whole pixels; standing still, it draws its glyphs again. New text
    /// takes the old text's sizes out of its share.
    /// </summary>
    [IsolatedFact]
    public void ALabelThatPulsesIsDrawnFromARasterOfEachSize()
    {
        var screen = new TestScreen("""
            Canvas: {}
            children:
              - {name: label, size: [320, 44], Label: {text: Tap to start, fontSize: 30, outline: 4, outlineColor: "#3b2a55", shadow: [0, -1.6]}}
            """);
        var node = screen["label"];
        var area = new Rect(Pixel(-190, -35), new Vector2(380, 70));
        Color[] Show(float scale)
        {
            node.LocalScale = new Vector3(scale, scale, 1);
            var pixels = Renderer.Capture(area).GetPixels();
            screen.Driver.Step();
            return pixels;
        }

        float[] pulse = [1, 1.02f, 1.04f, 1.06f, 1.08f, 1.06f, 1.04f, 1.02f];
        // The first frame of a change draws glyphs, so the smallest size gets its raster in the second lap.
        foreach (var scale in pulse.Concat(pulse)) Show(scale);
        var sizes = RasterCache<GlyphKey>.All.Keys.Count(key => !key.InPlace);
        Assert.Equal(5, sizes);
        var drawn = pulse.Select(Show).ToArray();
        Assert.Equal(sizes, RasterCache<GlyphKey>.All.Keys.Count(key => !key.InPlace));

        Show(1.04f);
        var glyphs = Show(1.04f);
        var (sum, worst) = (0.0, 0f);
        for (var i = 0; i < glyphs.Length; i++)
        {
            var d = MathF.Max(MathF.Abs(glyphs[i].R - drawn[2][i].R), MathF.Max(MathF.Abs(glyphs[i].G - drawn[2][i].G), MathF.Abs(glyphs[i].B - drawn[2][i].B)));
            (sum, worst) = (sum + d, MathF.Max(worst, d));
        }

        Assert.True(sum / glyphs.Length < 0.03, $"The raster differs from the glyphs by {sum / glyphs.Length:0.000} on average.");
        Assert.NotEqual(glyphs, drawn[2]);

        screen.Get<Label>("label").Text = "Tap to go on";
        foreach (var scale in pulse.Concat(pulse)) Show(scale);
        Assert.Equal(sizes, RasterCache<GlyphKey>.All.Keys.Count(key => !key.InPlace));

        // The kept frame may still read the last frame's copies: their pixels stay until the next screen or the budget lets them go.
        var held = PictureMemory.BytesHeld;
        node.DestroyNow();
        Assert.Equal((0, held), (RasterCache<GlyphKey>.All.Keys.Count(key => !key.InPlace), PictureMemory.BytesHeld));
        screen.Driver.Step();
        PictureMemory.ReleaseUnseen();
        Assert.True(PictureMemory.BytesHeld < held, $"{PictureMemory.BytesHeld} bytes held of {held}.");
    }

    /// <summary>
    /// A screenshot, which no frame's painting follows, draws a pulsing label's rasters itself where no worker is free to: every worker
    /// busy elsewhere must not hold the main thread.
    /// </summary>
    [IsolatedFact]
    public void AScreenshotDrawsAPulsingLabelsRastersItselfWhileEveryWorkerIsBusy()
    {
        var screen = new TestScreen("""
            Canvas: {}
            children:
              - {name: label, size: [320, 44], Label: {text: Tap to start, fontSize: 30, outline: 4, outlineColor: "#3b2a55"}}
            """);
        var node = screen["label"];
        var area = new Rect(Pixel(-190, -35), new Vector2(380, 70));

        // Workers are added while others are held, so the most the pool may have is what it holds, and each is held.
        ThreadPool.GetMaxThreads(out var workers, out var waits);
        ThreadPool.SetMaxThreads(Environment.ProcessorCount, waits);
        // Let go after a while by a thread of its own, should the screenshots wait for a worker after all.
        var busy = new ManualResetEventSlim();
        var letGo = new Thread(() =>
        {
            Thread.Sleep(TimeSpan.FromSeconds(20));
            busy.Set();
        });
        letGo.IsBackground = true;
        letGo.Start();
        var held = ThreadPool.ThreadCount + Environment.ProcessorCount;
        for (var worker = 0; worker < held; worker++) ThreadPool.UnsafeQueueUserWorkItem(_ => busy.Wait(), null);
        try
        {
            foreach (var scale in (float[])[1, 1.02f, 1.04f, 1.06f, 1.08f, 1.06f, 1.04f, 1.02f, 1, 1.02f, 1.04f])
            {
                node.LocalScale = new Vector3(scale, scale, 1);
                Renderer.Capture(area);
                screen.Driver.Step();
            }

            Assert.False(busy.IsSet, "The screenshots waited for a worker.");
            Assert.Contains(RasterCache<GlyphKey>.All.Keys, key => !key.InPlace);
        }
        finally
        {
            busy.Set();
            ThreadPool.SetMaxThreads(workers, waits);
        }
    }

    /// <summary>
    /// A label that glides by parts of a pixel on every frame, as a bobbing sign's does, is drawn from a raster at its size snapped to
    /// whole pixels: its pixels stay put until it has moved by a whole one, where glyphs drawn at each new place would change.
    /// </summary>
    [IsolatedFact]
    public void ALabelThatGlidesStandsStillBetweenWholePixels()
    {
        var screen = new TestScreen("Canvas: {}\nchildren: [{name: label, size: [320, 44], Label: {text: Tap to start, fontSize: 30}}]");
        var node = screen["label"];
        var area = new Rect(Pixel(-190, -35), new Vector2(380, 70));
        Color[] Show(float x)
        {
            node.LocalPosition = new Vector3(x, 0, 0);
            var pixels = Renderer.Capture(area).GetPixels();
            screen.Driver.Step();
            return pixels;
        }

        for (var frame = 0; frame < 3; frame++) Show(0.1f * frame);
        Assert.Equal(Show(0.3f), Show(0.4f));
        Assert.Equal(1, RasterCache<GlyphKey>.All.Keys.Count(key => !key.InPlace));
    }

    private static Label Show(string text, float width)
    {
        var label = new TestScreen($"Canvas: {{}}\nchildren: [{{name: label, size: [{width}, 40], Label: {{}}}}]").Get<Label>("label");
        label.Text = text;
        return label;
    }
}
