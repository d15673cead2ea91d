using System.Net;
using System.Net.Sockets;
using Gleamdash.Game.ServerClient;

namespace Gleamdash.Tests.Desktop;

public class ServerLinkTests
{
    /// <summary>
    /// Anyone on the machine may open connections at the server's port until it closes every new one as it comes; the game's calls
    /// go by the socket in its own folder, which nobody else can open.
    /// </summary>
    [IsolatedFact]
    public void ConnectionsHeldAtThePortDoNotKeepTheGameFromItsServer()
    {
        if (OperatingSystem.IsWindows()) return;
        var driver = Driver.Start().Install();
        var port = driver.GameServer.Address;
        using var stranger = new HttpClient(new SocketsHttpHandler { UseProxy = false });
        var held = new List<Socket>();
        try
        {
            // Held in bursts until the port answers nobody, well within the time an idle connection is let stay.
            while (held.Count < 3000 && Answers(stranger, port))
                for (int i = 0; i < 100; i++) held.Add(Connect(port));
            Assert.False(Answers(stranger, port), $"{held.Count} connections held, and the port still answers.");

            driver.LogIn();
            Assert.True(driver.Call(done => Server.Instance.userAttr(done)));
        }
        finally
        {
            held.ForEach(socket => socket.Dispose());
        }
    }

    private static bool Answers(HttpClient client, Uri address)
    {
        using var request = new HttpRequestMessage(HttpMethod.Get, new Uri(address, "status.json")) { Headers = { ConnectionClose = true } };
        try
        {
            using var response = client.Send(request);
            return true;
        }
        catch (HttpRequestException)
        {
            return false;
        }
    }

    private static Socket Connect(Uri address)
    {
        var socket = new Socket(AddressFamily.InterNetwork, SocketType.Stream, ProtocolType.Tcp);
        socket.Connect(IPAddress.Loopback, address.Port);
        return socket;
    }
}
