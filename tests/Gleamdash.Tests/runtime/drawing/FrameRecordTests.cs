using Gleamdash.Runtime.Drawing;
using SkiaSharp;

namespace Gleamdash.Tests.RuntimeDrawing;

public class FrameRecordTests
{
    private static readonly SKSizeI Size = new(200, 200);

    /// <summary>
    /// A change under an opaque picture is hidden where the picture's clips let all of each pixel through; a picture with a clear
    /// edge, as a popup's body drawn whole has, hides it only under its opaque middle.
    /// </summary>
    [Theory]
    [InlineData(0f, false, 0, 60, true)]
    [InlineData(8f, false, 0, 60, false)]
    [InlineData(0f, true, 0, 60, false)]
    [InlineData(0f, false, 12, 60, true)]
    [InlineData(0f, false, 12, 24, false)]
    public void AChangeUnderAnOpaquePictureInAClipIsHiddenOnlyByAPlainClip(float radius, bool layer, int clearEdge, int changeAt, bool hidden)
    {
        using var bitmap = new SKBitmap(new SKImageInfo(160, 160, SKColorType.Rgba8888, SKAlphaType.Premul));
        bitmap.Erase(SKColors.Transparent);
        bitmap.Erase(SKColors.Green, SKRectI.Create(clearEdge, clearEdge, 160 - 2 * clearEdge, 160 - 2 * clearEdge));
        using var picture = SKImage.FromBitmap(bitmap);
        FrameRecord earlier = Frame(SKColors.Red), now = Frame(SKColors.Blue);
        var changed = new Damage();
        now.ChangedSince(earlier, changed);
        Assert.Equal(hidden, changed.IsEmpty);

        FrameRecord Frame(SKColor below)
        {
            var record = new FrameRecord();
            record.Begin(Size);
            var change = SKRect.Create(changeAt, changeAt, 40, 40);
            record.Draw(FrameRecord.CallKind.Rect, null, null, null, SKMatrix.Identity, default, change, below, 0, 0, change);
            record.Save();
            record.Enter(SKMatrix.Identity, SKRect.Create(10, 10, 180, 180), radius, null, soft: false, layer, SKColors.White);
            record.Draw(FrameRecord.CallKind.Image, picture, null, null, SKMatrix.Identity, SKRect.Create(160, 160), SKRect.Create(20, 20, 160, 160),
                SKColors.White, 0, 0, SKRect.Create(20, 20, 160, 160));
            record.Restore();
            return record;
        }
    }
}
