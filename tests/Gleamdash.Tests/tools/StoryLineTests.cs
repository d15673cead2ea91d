using Gleamdash.ContentBuilder;

namespace Gleamdash.Tests.Tools;

public class StoryLineTests
{
    /// <summary>A story's lines are broken as a label breaks them: between phrases, a phrase longer than a line alone cut.</summary>
    [Theory]
    [InlineData("ハーバーベイルは、海辺でいちばん色あざやかな町でした。", 25, "ハーバーベイルは、海辺でいちばん|色あざやかな町でした。")]
    [InlineData("ところがある朝、色が一滴残らず盗まれてしまったのです。", 25, "ところがある朝、色が一滴残らず|盗まれてしまったのです。")]
    [InlineData("それだけ？おやつまでに終わるね。波止場へ出発！", 21.5f, "それだけ？おやつまでに|終わるね。波止場へ出発！")]
    [InlineData("你們的顏色都被我鎖進方塊了！好好享受灰色吧！", 21.5f, "你們的顏色都被我鎖進方塊了！|好好享受灰色吧！")]
    [InlineData("「いちばんいちばん」", 5, "「いちばん|いちばん」")]
    public void JapaneseAndChineseLinesBreakBetweenPhrases(string text, float width, string expected) =>
        Assert.Equal(expected, string.Join('|', LineBreaker.Break(text, width, atSpaces: false)));
}
