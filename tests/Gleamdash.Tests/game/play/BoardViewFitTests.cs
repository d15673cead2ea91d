using System.Numerics;
using Gleamdash.Game.Play;
using Gleamdash.Runtime.Drawing;
using Gleamdash.Runtime.UI;

namespace Gleamdash.Tests.Game.Play;

public class BoardViewFitTests
{
    /// <summary>In canvas units: less reads as the tiles touching the bar.</summary>
    private const float MinGap = 6;

    /// <summary>The tallest boards of the first episode keep every tile clear of the timer bar, on a wide and a square screen.</summary>
    [IsolatedTheory]
    [InlineData(6, 1280, 720)]
    [InlineData(7, 1280, 720)]
    [InlineData(11, 1024, 768)]
    public void ATallBoardStaysClearOfTheTimerBar(int stage, int width, int height)
    {
        var driver = Driver.Start(new HeadlessHost { ScreenSize = (width, height) });
        var hud = driver.StartUnderHud(stage);
        driver.StepSeconds(1);

        var camera = Camera.Main!;
        float barBottom = Canvas.ScreenRectOf(hud.uiBar.Node).Y;
        float tilesTop = Engine.Instance!.Map.stageBlockList.Values
            .Select(tile => tile.m_SpriteRendererBase)
            .Where(face => face.Sprite is not null)
            .Max(face => camera.WorldToScreen(face.Node.Position + new Vector3(0, face.Sprite!.Bounds.Max.Y, 0)).Y);
        float gap = (barBottom - tilesTop) / Canvas.ScaleFactor;
        Assert.True(gap >= MinGap, $"{gap} canvas units between the tiles and the bar");
    }
}
