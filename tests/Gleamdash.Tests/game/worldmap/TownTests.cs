/*
 * Checks the world map at two levels. The two theories call the flight planning and sorting
 * functions directly on vectors, with no running game. The isolated facts start a Driver, open the
 * map or enter the lobby, then read the scene's nodes, skeletons and sprites, stepping game time
 * where movement matters. They work on static state such as Statics and WorldMapManager.instance.
 */
using System.Numerics;
using Gleamdash.Game.Data;
using Gleamdash.Game.Foundation;
using Gleamdash.Game.Overworld;
using Gleamdash.Runtime.Animation;
using Gleamdash.Runtime.Drawing;
using Gleamdash.Tests.RuntimeUI;
using State = Gleamdash.Game.Overworld.GldCharacterWorldState;

namespace Gleamdash.Tests.Game.Overworld;

public sealed class TownTests
{
    /// <summary>
    /// Positive x counts as left and positive z as up. A slight slant is ignored: (1, -10) is plain
    /// down. For sideways flights the length picks the pose: 8.75 to the left gives fly, while (-9,
    /// 1), about 9.06 long, gives start.
    /// </summary>
    [Theory]
    [InlineData(0, 10, DirectionType.up, State.up)]
    [InlineData(1, -10, DirectionType.down, State.down)]
    [InlineData(10, 6, DirectionType.leftUp, State.start)]
    [InlineData(10, -6, DirectionType.leftDown, State.start)]
    [InlineData(-12, 8, DirectionType.rightUp, State.start)]
    [InlineData(-5, -5, DirectionType.rightDown, State.fly)]
    [InlineData(-9, 1, DirectionType.right, State.start)]
    [InlineData(8.75f, 0, DirectionType.left, State.fly)]
    [InlineData(0, 3, DirectionType.center, State.stand)]
    public void TheWayDecidesFormationAndPose(float x, float z, DirectionType direction, State state)
    {
        var flight = HeroFlight.Plan(Vector3.Zero, new Vector3(x, 5, z));
        Assert.Equal((direction, state), (flight.Direction, flight.State));
    }

    /// <summary>
    /// A smaller z gives a higher order: z at -3 yields 30, z at 2.5 yields -26.
    /// </summary>
    [Theory]
    [InlineData(-1.25f, 2.5f, -26)]
    [InlineData(0, -3, 30)]
    public void PiecesFurtherNorthAreDrawnBehind(float x, float z, int order) =>
        Assert.Equal(order, WorldObjectSorter.OrderAt(new Vector3(x, 0, z)));

    [IsolatedFact]
    public void OnlyTheLastFlightCallsBackAndAHeroSwitchShowsAtOnce()
    {
        var driver = Driver.Start();
        var heroes = driver.OpenMap().worldMapCharacterGroup;
        List<string> landed = [];
        heroes.Show(true);
        heroes.MoveTargetPosition(new Vector3(30, 0, 0), () => landed.Add("first"), false);
        // No time passes between the two calls, so this flight replaces the first before it can
        // land, and the first callback must be dropped rather than run late.
        heroes.MoveTargetPosition(new Vector3(-20, 0, 4), () => landed.Add("second"), false);
        driver.StepSeconds(2);
        Assert.Equal(["second"], landed);
        Assert.Equal(new Vector3(-20, 1, 4), heroes.Node.Position);
        Assert.Equal(heroes.targetPosition, heroes.Node.Position);
        Assert.Equal(WorldMapCharacterGroup.originPos, heroes.Figures.Select(figure => figure.Node.LocalPosition));
        Assert.Equal(["zq_stand", "kq_stand", "zx_stand"], heroes.Figures.Select(figure => figure.ani.CurrentAnimationName()));

        Statics.SetCurrentCharacter((int)GldCharacter.pilka);
        heroes.SetCharacter();
        // No step has run since SetCharacter, so the new line-up must already stand, with the
        // chosen hero's figure first.
        Assert.Equal(["kq_stand", "zx_stand", "zq_stand"], heroes.Figures.Select(figure => figure.ani.CurrentAnimationName()));
        Assert.Equal([GldCharacter.pilka, GldCharacter.tamSk, GldCharacter.vireen], [heroes.centerChar, heroes.leftChar, heroes.rightChar]);
    }

    [IsolatedFact]
    public void TheKeeperDrawsWithTheMapsTalkerShaderOnAMaterialOfItsOwn()
    {
        var driver = Driver.Start().EnterLobby();
        var map = WorldMapManager.instance!;
        var keeper = Assert.Single(map.landMark.Node.GetAllInChildren<WorldSkeleton>());
        Assert.Same(Shader.Find(Shader.TalkerName), map.talkerShader);
        Assert.Same(map.talkerShader, keeper.Material!.Shader);
        Assert.All(map.landMark.Node.GetAllInChildren<SpriteRenderer>(), shadow => Assert.Null(shadow.Material));

        var shared = MaterialTests.Read("{shader: Gleamdash/Talker, _Warmth: 0.3}");
        // With the default shader on the shared material, a ChangeShader that wrote to it instead
        // of to a copy would show below.
        shared.Shader = Shader.Default;
        keeper.Material = shared;
        LandMarkBalloon.ChangeShader(keeper, map.talkerShader);
        Assert.NotSame(shared, keeper.Material);
        Assert.Same(Shader.Default, shared.Shader);
        // The same text with its shader left alone is the expected result, so equality shows that
        // the copy kept its _Warmth of 0.3.
        var warmed = MaterialTests.Read("{shader: Gleamdash/Talker, _Warmth: 0.3}");
        Assert.Equal(MaterialTests.Through(warmed), MaterialTests.Through(keeper.Material));

        // The shader shows on the map: the keeper's pixels differ from those the default draws.
        var withTalker = Pixels(Renderer.Capture());
        keeper.Material.Shader = Shader.Default;
        Assert.NotEqual(withTalker, Pixels(Renderer.Capture()));
    }

    private static byte[] Pixels(Texture picture) => picture.EncodePng();

    [IsolatedFact]
    public void AKeeperWithoutATemplateLeavesTheSpotEmpty()
    {
        var map = Driver.Start().OpenMap();
        map.LandMarkRefresh();
        AEpisode.GetNowEpisode()!.current_character = "Rigmo:talk_nobody:idle:1:1";
        // The second refresh must also clear whatever the first one placed.
        map.LandMarkRefresh();
        Assert.Empty(map.landMark.Node.GetAllInChildren<WorldSkeleton>());
    }

    [IsolatedFact]
    public void AVehicleRestsAtTheEndOfItsPathAndTurnsRound()
    {
        var driver = Driver.Start();
        var walker = driver.OpenMap().Node.FindDescendant("Walker2")!;
        var picture = walker.GetInChildren<SpriteRenderer>()!;
        var start = walker.Position;

        // The flip marks the arrival, so the position read next is the path's end; 4.9 seconds
        // later the vehicle must still be there.
        driver.WaitUntil(() => picture.FlipX);
        var end = walker.Position;
        driver.StepSeconds(4.9);
        Assert.Equal(end, walker.Position);
        // Guards against a vehicle that never moved, which would pass the check above.
        Assert.NotEqual(start, end);

        driver.WaitUntil(() => !picture.FlipX);
        Assert.Equal(start, walker.Position);
    }
}
