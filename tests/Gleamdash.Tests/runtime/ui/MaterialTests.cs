using Gleamdash.Runtime;
using Gleamdash.Runtime.Drawing;
using Gleamdash.Runtime.Hosting;
using SkiaSharp;
using static Gleamdash.Tests.RuntimeUI.TestScreen;

namespace Gleamdash.Tests.RuntimeUI;

public class MaterialTests
{
    // The flag is red at its top left and blue elsewhere; each sprite is 40 pixels wide with its middle on the node.
    private const string Flags = """
        Camera: {size: 240}
        children:
          - {name: plain, pos: [-150, 0], scale: 5, SpriteRenderer: {sprite: flag}}
          - {name: default, pos: [-50, 0], scale: 5, SpriteRenderer: {sprite: flag, material: Gleamdash/Default}}
          - name: talker
            pos: [50, 0]
            scale: 5
            SpriteRenderer: {sprite: flag, material: {shader: Gleamdash/Talker, _Ink: [0.2, 0.4, 0.6], _Warmth: 0}}
          - {name: tinted, pos: [150, 0], scale: 5, SpriteRenderer: {sprite: flag, color: "#808080", material: Gleamdash/Talker}}
        """;

    [IsolatedFact]
    public void ANamedShaderRecoloursWhatItDrawsBeforeTheTintAndTheDefaultLeavesItAlone()
    {
        var screen = new TestScreen(Flags);

        Assert.Equal(("ff0000", "0000ff"), (ColorAt(-160, 10), ColorAt(-140, -10)));
        Assert.Equal(("ff0000", "0000ff"), (ColorAt(-60, 10), ColorAt(-40, -10)));

        // Dark channels take the ink, full ones stay full.
        AssertNear("ff6699", ColorAt(40, 10));
        AssertNear("3366ff", ColorAt(60, -10));

        // The tint halves what the shader gave, so the ink shows through at half strength too.
        var tinted = SKColor.Parse(ColorAt(140, 10));
        Assert.InRange(tinted.Red, 126, 130);
        Assert.InRange(tinted.Green, 15, 30);

        screen.Get<SpriteRenderer>("talker").Material!.Shader = Shader.Default;
        Assert.Equal("ff0000", ColorAt(40, 10));
    }

    [IsolatedFact]
    public void AChangedMaterialRepaintsWhatItCoversAndNothingElse()
    {
        var screen = new TestScreen(Flags);
        using var kept = new RetainedFrame(size => SKSurface.Create(new SKImageInfo(size.Width, size.Height)));
        var size = new SKSizeI(Screen.Width, Screen.Height);
        kept.Update(size);
        Assert.False(kept.Update(size));

        var material = screen.Get<SpriteRenderer>("talker").Material!;
        material.SetColor("_Ink", new Color(0.6f, 0.4f, 0.2f));
        Assert.True(kept.Update(size));
        // The talker flag covers 430 to 470 across and 220 to 260 down; the plain flags beside it stay as they were.
        Assert.True(kept.Changed.Contains(SKRectI.Create(430, 220, 40, 40)) && kept.Changed.Width < 50, $"{kept.Changed}");
        AssertNear("ff6633", ColorAt(40, 10));

        material.SetColor("_Ink", new Color(0.6f, 0.4f, 0.2f));
        Assert.False(kept.Update(size));
    }

    [Fact]
    public void MaterialsNameOnlyShadersTheRuntimeHasAndCopiesKeepTheirOwnProperties()
    {
        Assert.Null(Shader.Find("Gleamdash/Nowhere"));
        Assert.False(Shader.Unbound(Shader.TalkerName).IsBound);
        Assert.True(Shader.Find(Shader.TalkerName)!.IsBound);

        var original = new Material(Shader.Find(Shader.TalkerName));
        var copy = new Material(original);
        copy.SetFloat("_Warmth", 0.5f);
        Assert.Equal((0.06f, 0.5f), (original.GetFloat("_Warmth"), copy.GetFloat("_Warmth")));
    }

    private static void AssertNear(string expected, string actual)
    {
        SKColor a = SKColor.Parse(expected), b = SKColor.Parse(actual);
        Assert.True(Math.Abs(a.Red - b.Red) <= 2 && Math.Abs(a.Green - b.Green) <= 2 && Math.Abs(a.Blue - b.Blue) <= 2,
            $"Expected about {expected}, found {actual}.");
    }
}
