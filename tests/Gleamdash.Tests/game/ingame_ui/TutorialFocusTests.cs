/*
 * Checks the vertices and triangle indices of the tutorial's two nine-slice meshes, the focus
 * frame and the sheet with a hole. Sixteen vertices run in rows of four, left to right and top to
 * bottom.
 */
using System.Numerics;
using Gleamdash.Game.Hud;

namespace Gleamdash.Tests.Game.Hud;

public class TutorialFocusTests
{
    [Fact]
    public void ARoundBoxKeepsItsCornersAndPullsItsLinesInByTheRadius()
    {
        var box = NineSliceFocus.Vertices(120, 90, 20);
        Assert.Equal([new(-60, 45), new(-40, 45), new(40, 45), new(60, 45)], box[..4]);
        Assert.Equal([new(-60, -45), new(-40, -45), new(40, -45), new(60, -45)], box[12..]);
        // The inner lines lie at 45 - 20 = 25 above and below the middle.
        Assert.Equal((25, -25), (box[5].Y, box[9].Y));
    }

    /// <summary>Without a radius the corner cells vanish, and the hole is exactly the box.</summary>
    [Fact]
    public void TheSheetsHoleIsTheFocusLessHalfItsRadius()
    {
        var hole = NineSliceGuide.Vertices(960, 540, new Vector2(100, -50), 120, 90, 0);
        Assert.Equal((new Vector2(40, -5), new Vector2(160, -95)), (hole[5], hole[10]));
        Assert.Equal((new Vector2(-480, -5), new Vector2(480, -95)), (hole[4], hole[11]));

        var rounded = NineSliceGuide.Vertices(960, 540, Vector2.Zero, 120, 90, 20);
        // Half the radius comes off each side: 60 - 10 = 50 and 45 - 10 = 35.
        Assert.Equal(new Vector2(-50, 35), rounded[5]);
        // Nine cells of two triangles with three corners make 54.
        Assert.Equal(54, NineSliceMesh.Triangles.Length);
        Assert.All(NineSliceMesh.Triangles, index => Assert.InRange(index, 0, 15));
    }
}
