using System.Runtime.InteropServices;
using SkiaSharp;

namespace Gleamdash.Runtime.Drawing;

/// <summary>
/// A recorded piece of a frame, held by its native handle. A frame is cut into several pieces, and a managed picture for each would be
/// garbage every frame, also on a screen where nothing moves.
/// </summary>
internal readonly partial struct RecordedPiece
{
    private const string Skia = "libSkiaSharp";

    private readonly IntPtr _handle;

    private RecordedPiece(IntPtr handle) => _handle = handle;

    /// <summary>Ends the recorder's recording as a piece; the recorder can begin the next one.</summary>
    public static RecordedPiece End(SKPictureRecorder recorder) => new(EndRecording(recorder.Handle));

    public void DrawOn(SKCanvas canvas)
    {
        if (_handle != IntPtr.Zero) DrawPicture(canvas.Handle, _handle, IntPtr.Zero, IntPtr.Zero);
    }

    public void Release()
    {
        if (_handle != IntPtr.Zero) Unref(_handle);
    }

    [LibraryImport(Skia, EntryPoint = "sk_picture_recorder_end_recording")]
    private static partial IntPtr EndRecording(IntPtr recorder);

    [LibraryImport(Skia, EntryPoint = "sk_canvas_draw_picture")]
    private static partial void DrawPicture(IntPtr canvas, IntPtr picture, IntPtr matrix, IntPtr paint);

    [LibraryImport(Skia, EntryPoint = "sk_picture_unref")]
    private static partial void Unref(IntPtr picture);
}
