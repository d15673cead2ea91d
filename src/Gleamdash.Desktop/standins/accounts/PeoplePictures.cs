using System.Collections.Concurrent;
using System.Net;
using System.Net.Http.Headers;
using SkiaSharp;
using Gleamdash.Runtime.Net;
using Svg.Skia;

namespace Gleamdash.Desktop;

/// <summary>
/// The providers' picture host: each person's face, drawn from a hero of the game on a sky disc. Only the game fetches these, so they
/// are answered inside its process and no port is opened for them; the logical host of their own keeps the addresses in the
/// providers' profiles the same from run to run.
/// </summary>
public sealed class PeoplePictures : HttpMessageHandler
{
    public const string LogicalHost = "people.gleamdash.localhost";

    private const int Size = 128;
    private static readonly string[] Heroes = ["pilka", "tamsk", "vireen"];

    private readonly ConcurrentDictionary<string, byte[]> _drawn = new();
    private readonly string _contentFolder = App.Host.ContentFolder;

    public PeoplePictures() => Http.ServeHost(LogicalHost, this);

    public string AddressOf(string provider, LocalPerson person) => $"http://{LogicalHost}/{provider}/{person.Key}.png";

    /// <summary>The face for a key: a signable person's own hero, anybody else's by the key's letters.</summary>
    private static string HeroOf(string key) =>
        LocalPerson.Signable.FirstOrDefault(person => person.Key == key)?.Hero ?? Heroes[key.Sum(letter => letter) % Heroes.Length];

    /// <summary>Answers "/provider/key.png", and the graph's "/facebook/id/picture" that a Facebook profile leads to.</summary>
    protected override Task<HttpResponseMessage> SendAsync(HttpRequestMessage request, CancellationToken cancel)
    {
        string[] path = (request.RequestUri?.AbsolutePath ?? "").Trim('/').Split('/');
        string? key = path switch
        {
            [_, var file] when file.EndsWith(".png", StringComparison.Ordinal) => file[..^4],
            ["facebook", var id, "picture"] => LocalPerson.Signable.FirstOrDefault(person => LocalFacebook.UserId(person) == id)?.Key ?? id,
            _ => null,
        };
        if (key is null) return Task.FromResult(new HttpResponseMessage(HttpStatusCode.NotFound) { RequestMessage = request });

        var content = new ByteArrayContent(_drawn.GetOrAdd(HeroOf(key), Draw));
        content.Headers.ContentType = new MediaTypeHeaderValue("image/png");
        return Task.FromResult(new HttpResponseMessage(HttpStatusCode.OK) { Content = content, RequestMessage = request });
    }

    private byte[] Draw(string hero)
    {
        using var surface = SKSurface.Create(new SKImageInfo(Size, Size));
        var canvas = surface.Canvas;
        canvas.Clear(SKColors.Transparent);
        using (var sky = new SKPaint { Color = new SKColor(0xd4, 0xee, 0xff), IsAntialias = true })
            canvas.DrawCircle(Size / 2f, Size / 2f, Size / 2f - 2, sky);

        using var svg = new SKSvg();
        if (svg.Load(Path.Combine(_contentFolder, "art", "heroes", $"{hero}.svg")) is { } face)
        {
            float scale = Size * 0.86f / Math.Max(face.CullRect.Width, face.CullRect.Height);
            canvas.Translate(Size / 2f, Size / 2f);
            canvas.Scale(scale);
            canvas.Translate(-face.CullRect.MidX, -face.CullRect.MidY);
            canvas.DrawPicture(face);
        }

        using var image = surface.Snapshot();
        using var data = image.Encode(SKEncodedImageFormat.Png, 100);
        return data.ToArray();
    }
}
