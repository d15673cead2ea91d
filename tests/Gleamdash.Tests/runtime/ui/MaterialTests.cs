using Gleamdash.Runtime;
using Gleamdash.Runtime.Content;
using Gleamdash.Runtime.Drawing;
using Gleamdash.Runtime.Hosting;
using SkiaSharp;
using static Gleamdash.Tests.RuntimeUI.TestScreen;

namespace Gleamdash.Tests.RuntimeUI;

public class MaterialTests
{
    // Each sprite is 40 pixels wide with its middle on the node: a flag (red at its top left, blue elsewhere) above a black square.
    private const string Flags = """
        Camera: {size: 240}
        children:
          - {name: plain, pos: [-150, 0], scale: 5, SpriteRenderer: {sprite: flag}}
          - {name: default, pos: [-50, 0], scale: 5, SpriteRenderer: {sprite: flag, material: Gleamdash/Default}}
          - {name: talker, pos: [50, 0], scale: 5, SpriteRenderer: {sprite: flag, material: Gleamdash/Talker}}
          - {name: tinted, pos: [150, 0], SpriteRenderer: {sprite: white, color: "#808080", material: Gleamdash/Talker}}
          - {name: plainInk, pos: [-150, -100], SpriteRenderer: {sprite: black}}
          - {name: inky, pos: [50, -100], SpriteRenderer: {sprite: black, material: {shader: Gleamdash/Talker, _Ink: [0.2, 0.4, 0.6], _Warmth: 0.2}}}
        """;

    [IsolatedFact]
    public void ANamedShaderRecoloursWhatItDrawsBeforeTheTintAndTheDefaultLeavesItAlone()
    {
        var screen = new TestScreen(Flags);
        var inky = screen.Get<SpriteRenderer>("inky").Material!;
        screen.Get<SpriteRenderer>("talker").Material = inky;

        Assert.Equal(("ff0000", "0000ff", "000000"), (ColorAt(-160, 10), ColorAt(-140, -10), ColorAt(-150, -100)));
        Assert.Equal(("ff0000", "0000ff"), (ColorAt(-60, 10), ColorAt(-40, -10)));

        // Black takes the ink and light colours keep theirs, and both are warmed: red gains a fifth, blue loses one.
        AssertNear("3d667a", ColorAt(50, -100));
        AssertNear("ff0000", ColorAt(40, 10));
        AssertNear("0000cc", ColorAt(60, -10));

        // The tint comes after the shader: white is warmed and then halved, where grey warmed would keep more red.
        AssertNear("807f78", ColorAt(150, 0));

        inky.Shader = Shader.Default;
        Assert.Equal(("000000", "0000ff"), (ColorAt(50, -100), ColorAt(60, -10)));
    }

    [IsolatedFact]
    public void AChangedMaterialRepaintsWhatItCoversAndNothingElse()
    {
        var screen = new TestScreen(Flags);
        using var kept = new RetainedFrame(size => SKSurface.Create(new SKImageInfo(size.Width, size.Height)));
        var size = new SKSizeI(Screen.Width, Screen.Height);
        kept.Update(size);
        Assert.False(kept.Update(size));

        var material = screen.Get<SpriteRenderer>("inky").Material!;
        material.Shader = Shader.Default;
        Assert.True(kept.Update(size));
        // The inked square covers 30 to 70 across and 80 to 120 below the middle; nothing else drawn changed.
        var changed = kept.Changed.Bounds;
        Assert.True(changed.Contains(SKRectI.Create(430, 320, 40, 40)) && changed.Width < 50 && changed.Height < 50,
            $"{changed}");
        Assert.Equal("000000", ColorAt(50, -100));

        material.Shader = Shader.Default;
        Assert.False(kept.Update(size));
    }

    [Fact]
    public void MaterialsNameOnlyShadersTheRuntimeHasAndCopiesKeepTheirOwnProperties()
    {
        Assert.Null(Shader.Find("Gleamdash/Nowhere"));
        Assert.NotSame(Shader.Find(Shader.TalkerName), Shader.Unbound(Shader.TalkerName));
        Assert.NotNull(Shader.Find(Shader.TalkerName));

        // A copy holds the original's properties, and then changes apart from it.
        var original = Read("{shader: Gleamdash/Talker, _Warmth: 0.5}");
        var copy = new Material(original);
        Assert.Equal(Through(original), Through(copy));
        Assert.NotEqual(Through(new Material(Shader.Find(Shader.TalkerName))), Through(copy));
        copy.Shader = Shader.Default;
        Assert.Equal(new SKColor(0x80, 0x80, 0x80), Through(copy));
        Assert.Equal(Through(Read("{shader: Gleamdash/Talker, _Warmth: 0.5}")), Through(original));
    }

    /// <summary>A material as a template writes it.</summary>
    internal static Material Read(string yaml) => YamlValue.Parse(yaml, "material").As<Material>();

    /// <summary>A grey pixel as the material's colour program leaves it.</summary>
    internal static SKColor Through(Material material)
    {
        using var pixel = new SKBitmap(1, 1);
        using var canvas = new SKCanvas(pixel);
        using var paint = new SKPaint { Color = new SKColor(0x80, 0x80, 0x80), ColorFilter = material.FilterThen(null) };
        canvas.DrawPaint(paint);
        return pixel.GetPixel(0, 0);
    }

    private static void AssertNear(string expected, string actual)
    {
        SKColor a = SKColor.Parse(expected), b = SKColor.Parse(actual);
        Assert.True(Math.Abs(a.Red - b.Red) <= 2 && Math.Abs(a.Green - b.Green) <= 2 && Math.Abs(a.Blue - b.Blue) <= 2,
            $"Expected about {expected}, found {actual}.");
    }
}
