using System.Collections.Concurrent;
using System.Net;
using System.Net.Sockets;
using SkiaSharp;
using Gleamdash.Runtime.Net;
using Svg.Skia;

namespace Gleamdash.Desktop;

/// <summary>
/// The providers' picture host: each person's face, drawn from a hero of the game on a sky disc. It listens on loopback only, under a
/// logical host of its own, so that the addresses in the providers' profiles stay the same from run to run.
/// </summary>
public sealed class PeoplePictures : IDisposable
{
    public const string LogicalHost = "people.gleamdash.localhost";

    private const int Size = 128;
    private static readonly string[] Heroes = ["pilka", "tamsk", "vireen"];

    private HttpListener _listener = new();
    private readonly ConcurrentDictionary<string, byte[]> _drawn = new();
    private readonly string _contentFolder = App.Host.ContentFolder;

    /// <summary>Starts listening when the first address is given out, so a run without pictures opens no port.</summary>
    public string AddressOf(string provider, LocalPerson person)
    {
        if (!_listener.IsListening) Start();
        return $"http://{LogicalHost}/{provider}/{person.Key}.png";
    }

    public void Dispose() => _listener.Close();

    private void Start()
    {
        // Another program may take the free port between the probe and the listener's start; a fresh port then serves.
        for (var tries = 1; ; tries++)
        {
            string address = $"http://127.0.0.1:{FreePort()}/";
            _listener.Prefixes.Add(address);
            try
            {
                _listener.Start();
            }
            catch (HttpListenerException) when (tries < 5)
            {
                _listener.Close();
                _listener = new HttpListener();
                continue;
            }

            Http.MapHost(LogicalHost, new Uri(address));
            _ = Serve();
            return;
        }
    }

    private static int FreePort()
    {
        using var probe = new TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        return ((IPEndPoint)probe.LocalEndpoint).Port;
    }

    /// <summary>The face for a key: a signable person's own hero, anybody else's by the key's letters.</summary>
    private static string HeroOf(string key) =>
        LocalPerson.Signable.FirstOrDefault(person => person.Key == key)?.Hero ?? Heroes[key.Sum(letter => letter) % Heroes.Length];

    private async Task Serve()
    {
        while (_listener.IsListening)
        {
            HttpListenerContext context;
            try
            {
                context = await _listener.GetContextAsync().ConfigureAwait(false);
            }
            catch (Exception closed) when (closed is HttpListenerException or ObjectDisposedException)
            {
                return;
            }

            Answer(context);
        }
    }

    /// <summary>Answers "/provider/key.png", and the graph's "/facebook/id/picture" that a Facebook profile leads to.</summary>
    private void Answer(HttpListenerContext context)
    {
        using var response = context.Response;
        string[] path = (context.Request.Url?.AbsolutePath ?? "").Trim('/').Split('/');
        string? key = path switch
        {
            [_, var file] when file.EndsWith(".png", StringComparison.Ordinal) => file[..^4],
            ["facebook", var id, "picture"] => LocalPerson.Signable.FirstOrDefault(person => LocalFacebook.UserId(person) == id)?.Key ?? id,
            _ => null,
        };
        if (key is null)
        {
            response.StatusCode = (int)HttpStatusCode.NotFound;
            return;
        }

        byte[] picture = _drawn.GetOrAdd(HeroOf(key), Draw);
        response.ContentType = "image/png";
        response.OutputStream.Write(picture);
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
