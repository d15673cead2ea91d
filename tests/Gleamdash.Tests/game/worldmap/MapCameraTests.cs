/*
 * Checks how the map camera answers drags, the wheel, a pinch, the input blocker and a scripted
 * flight. Each test starts from OpenMap, which hands over the driver and the rig that the camera
 * moves, and then compares the rig's position, where Y is the height and so the zoom.
 */
using System.Numerics;
using Gleamdash.Game.Overworld;
using Gleamdash.Game.Startup;
using Gleamdash.Runtime;
using Gleamdash.Runtime.Hosting;

namespace Gleamdash.Tests.Game.Overworld;

public sealed class MapCameraTests
{
    private static readonly Vector2 Middle = new(640, 360);

    [IsolatedFact]
    public void DraggingPansWithoutInertiaAndStopsAtTheEdge()
    {
        var (driver, rig) = OpenMap();
        var start = rig.Position;
        // Dragging to the right moves the rig to the left, by 4 to 6 units for 200 pixels. Its
        // height must not change.
        driver.Drag(Middle, Middle + new Vector2(200, 0));
        var dropped = rig.Position;
        driver.StepSeconds(1);
        Assert.Equal(dropped, rig.Position);
        Assert.InRange(start.X - dropped.X, 4, 6);
        Assert.Equal(start.Y, dropped.Y);

        for (int i = 0; i < 8; i++) driver.Drag(Middle, Middle + new Vector2(500, 0));
        // Eight long drags run well past the edge, where X stops at -48 + 6.5 + 15.11, about
        // -26.39.
        Assert.Equal(-48 + 6.5f + 8.5f * 16 / 9, rig.Position.X, 0.01f);
    }

    [IsolatedFact]
    public void TheWheelAndAPinchZoomWithinTheLimits()
    {
        var (driver, rig) = OpenMap();
        // The steps build on each other. Heights stay between 15 and 27, so a hundred notches
        // either way end at a limit.
        foreach (var (notches, height) in new[] { (1, 26.7f), (100, 15), (-100, 27) })
        {
            Input.FeedWheel(notches);
            driver.Step();
            Assert.Equal(height, rig.Position.Y, 0.001f);
        }

        Input.FeedButton(Middle, down: true);
        Input.FeedButton(Middle + new Vector2(100, 0), down: true, id: 1);
        driver.Step();

        // Two fingers on one point have no distance to divide by.
        foreach (var (apart, height) in new[] { (150, 18f), (0, 18), (80, 18), (800, 15) })
        {
            Input.FeedMove(Middle + new Vector2(apart, 0), id: 1);
            driver.Step();
            Assert.Equal(height, rig.Position.Y, 0.001f);
        }
    }

    [IsolatedFact]
    public void TheBlockerHoldsTheMapStill()
    {
        var (driver, rig) = OpenMap();
        var start = rig.Position;
        SimpleLoading.Show(false, 0);
        driver.Drag(Middle, Middle + new Vector2(200, 0));
        Assert.Equal(start, rig.Position);

        SimpleLoading.Hide();
        // The same drag now moves the map, which proves that only the blocker had stopped it.
        driver.Drag(Middle, Middle + new Vector2(200, 0));
        Assert.NotEqual(start, rig.Position);
    }

    [IsolatedFact]
    public void AFlightBeyondTheEdgeEndsThereAndFreesTheInput()
    {
        var (driver, rig) = OpenMap();
        int arrivals = 0;
        var camera = rig.Require<MovingEventCamera>();
        var outAtSea = new Vector3(500, 0, 8);
        driver.Run(camera.MoveCameraToLandMark(outAtSea, CameraZoom.maxZoom, CameraSpeed.Normal, () => arrivals++), limit: 2);
        Assert.Equal((1, false), (arrivals, SimpleLoading.isLoading));
        // The flight heads for X 500 but ends at the edge, and must still call back once and lift
        // the blocker.
        Assert.InRange(rig.Position.X, 26, 27);
    }

    private static (Driver Driver, Node Rig) OpenMap()
    {
        var driver = Driver.Start();
        var map = driver.OpenMap();
        // Dragging and zooming need the touch camera switched on, and a step for it to take hold.
        map.TouchCameraOn(TouchCameraMode.TouchCamera);
        driver.Step();
        return (driver, map.touchCameraTr);
    }
}
