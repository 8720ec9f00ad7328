using System.Runtime.InteropServices;

namespace Ostrel.Platform.Tests.Rendering;

public class XvfbServerTests
{
    // Windows are closed and opened one after another; a server that started itself over whenever its last
    // client left turned some of them away (more the busier the machine).
    [DisplayFact]
    public void A_display_let_go_and_taken_again_many_times_in_a_row_takes_every_connection()
    {
        using var server = XvfbServer.Start(out var reason) ?? throw new InvalidOperationException(reason);
        int refused = 0;
        for (int i = 0; i < 100; i++)
        {
            var connection = XOpenDisplay(server.Display);
            if (connection == 0) refused++;
            else XCloseDisplay(connection);
        }
        Assert.Equal(0, refused);
    }

    [DllImport("libX11.so.6")]
    static extern nint XOpenDisplay(string name);

    [DllImport("libX11.so.6")]
    static extern int XCloseDisplay(nint display);

    // Test processes used to pick a display number by looking for free lock files and then wait for that
    // number's socket, which another process's server could provide: two ended up on one server, and lost it
    // together when its owner ended.
    [DisplayFact]
    public void Servers_started_at_once_each_get_a_display_of_their_own_and_one_ending_leaves_the_other()
    {
        var starts = Enumerable.Range(0, 3).Select(_ => Task.Run(() => XvfbServer.Start(out var reason) ?? throw new InvalidOperationException(reason))).ToArray();
        var servers = starts.Select(t => t.Result).ToArray();
        try
        {
            Assert.Equal(servers.Length, servers.Select(s => s.Number).Distinct().Count());
            Assert.DoesNotContain(XvfbDisplay.Display, servers.Select(s => s.Display));
            Assert.All(servers, s => Assert.Null(s.LostReason));

            // Another test process may start a server on the freed number at once, so the ended server is told
            // by its own process, not by whether something answers on its display.
            servers[0].Dispose();
            var deadline = DateTime.UtcNow.AddSeconds(5);
            while (servers[0].ProcessRuns && DateTime.UtcNow < deadline) Thread.Sleep(20);

            Assert.False(servers[0].ProcessRuns);
            Assert.All(servers[1..], s => Assert.True(s.ProcessRuns));
            Assert.All(servers[1..], s => Assert.Null(s.LostReason));
        }
        finally
        {
            foreach (var server in servers[1..]) server.Dispose();
        }
    }
}
