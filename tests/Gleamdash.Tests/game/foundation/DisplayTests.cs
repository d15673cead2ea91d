/*
 * Checks the display helpers for picture proportions, icon and text rows, font fitting, colours,
 * counting numbers, camera zoom and screenshots. The layout tests build nodes of a known size
 * through Place and measure where the helper leaves them. Tests of counting and the camera let the
 * driver run the frames.
 */
using System.Numerics;
using Gleamdash.Game.Foundation;
using Gleamdash.Runtime;
using Gleamdash.Runtime.Drawing;
using Gleamdash.Runtime.UI;

namespace Gleamdash.Tests.Game.Foundation;

public class DisplayTests
{
    /// <summary>
    /// The picture is 200 by 100 in a 50 by 50 node. Keeping the width gives 50 * 100 / 200 = 25
    /// for the height; keeping the height gives 50 * 200 / 100 = 100 for the width.
    /// </summary>
    [IsolatedTheory]
    [InlineData(true, 50, 25)]
    [InlineData(false, 100, 50)]
    public void AnImageTakesItsPicturesProportions(bool fixWidth, int width, int height)
    {
        Driver.Start();
        var image = Place<Image>(50, 50);
        image.Sprite = new Sprite(new Texture(200, 100));

        EtcUtil.FitImageSize(image, fixWidth);
        Assert.Equal(new Vector2(width, height), image.Node.SizeDelta);
    }

    [IsolatedFact]
    public void ARowIsCentredAsAWholeAndALoneElementByItself()
    {
        Driver.Start();
        var (icon, label) = (Place<Image>(40, 40), Place<Label>(300, 40));
        label.Text = "1,500";

        EtcUtil.FitIconTextPositionX(icon, label, centerX: 7, gap: 10);
        // The label's node is 300 wide, so the right edge is taken from the text's own width
        // around the node's centre.
        var (left, right) = (icon.Node.minX(), label.Node.LocalPosition.X + label.PreferredWidth / 2);
        Assert.Equal(7, (left + right) / 2, 0.01);
        Assert.Equal(40 + 10 + label.PreferredWidth, right - left, 0.01);

        EtcUtil.CommonFitIconTextPositionX(icon, label, centerX: 7, gap: 10);
        Assert.Equal(left, icon.Node.minX(), 0.01);
        // This variant places the label by its node's left edge: 40 for the icon plus the gap of
        // 10.
        Assert.Equal(left + 50, label.Node.minX(), 0.01);

        label.Text = "";
        EtcUtil.FitIconTextPositionX(icon, label, centerX: 7, gap: 10);
        Assert.Equal(7, icon.Node.LocalPosition.X, 0.01);
    }

    [IsolatedFact]
    public void AFontShrinksJustEnough()
    {
        Driver.Start();
        var label = Place<Label>(60, 40);
        label.Text = "Treasure hunt";

        EtcUtil.FitTextFontSize(label, fitWidth: true);
        Assert.InRange(label.PreferredWidth, 1, 60);
        // One size larger must overflow, which proves that the largest fitting size was chosen and
        // not merely a small one.
        label.FontSize++;
        Assert.True(label.PreferredWidth > 60);
    }

    [Fact]
    public void HexColoursMayCarryAPrefixAndAnAlpha()
    {
        Assert.Equal(Color.FromBytes(0, 255, 0, 128), EtcUtil.HexToColor("0x00FF0080"));
        Assert.Equal(Color.FromBytes(255, 128, 0), EtcUtil.HexToColor("#FF8000"));
        Assert.Throws<FormatException>(() => EtcUtil.HexToColor("#GG0000"));
        // The space stands where .NET's hex number style would skip it, so the helper has to
        // reject it by itself.
        Assert.Throws<FormatException>(() => EtcUtil.HexToColor("# F8000"));
        Assert.Throws<FormatException>(() => EtcUtil.HexToColor("FF80 0 "));
    }

    /// <summary>
    /// The end value is reported twice before the finish callback. Counting down, or counting in
    /// zero seconds, reports nothing in between.
    /// </summary>
    [IsolatedTheory]
    [InlineData(0, 25, 0.03f, "9 18 25 25 done")]
    [InlineData(9, 4, 1f, "4 4 done")]
    [InlineData(0, 25, 0f, "25 25 done")]
    public void ACountEndsOnItsEndValue(int start, int end, float seconds, string reported)
    {
        var trace = "";
        Driver.Start().Run(EtcUtil.NumberCountForecAsync(start, end, seconds, value => trace += $"{value} ", () => trace += "done"));
        Assert.Equal(reported, trace);
    }

    [IsolatedFact]
    public void TheCameraZoomsUntilTheMarkerTouchesTheTopAndCanThenBeCaptured()
    {
        var driver = Driver.Start();
        var camera = new Node { Tag = Camera.MainTag, LocalPosition = new Vector3(0, 0, -10) }.Add<Camera>();
        camera.ClearColor = Color.Red;
        var resize = new Node().Add<CameraResize>();
        (resize.m_pivot, resize.isVertical) = (new Node { LocalPosition = new Vector3(0, 300.5f, 0) }, true);
        driver.Step();
        // The size stops at the whole number below the marker's height of 300.5.
        Assert.Equal(300, camera.Size);

        Texture? shot = null;
        ScreenShotHelper.Init();
        ScreenShotHelper.Shot(new Rect(10, 10, 8, 4), picture => shot = picture);
        // The picture has already arrived when Shot returns, and shows the clear colour because
        // nothing else is drawn.
        Assert.Equal((new Vector2(8, 4), Color.Red), (shot!.Size, shot.GetPixel(0, 0)));
    }

    private static T Place<T>(float width, float height) where T : Component, new() =>
        new Node { SizeDelta = new Vector2(width, height) }.Add<T>();
}
