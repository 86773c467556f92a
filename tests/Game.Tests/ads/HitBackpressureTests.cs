/*
 * Checks that sending usage statistics never holds up the game, whatever the collection server
 * does. The first test sends a thousand names through the facade, one a frame, to three kinds of
 * bad server; the other two drive HitSender directly with a queue of four. One hit is on its way
 * at a time and the rest wait in a bounded queue. The tests account for hits as delivered, failed,
 * dropped or waiting.
 */
using System.Net;
using System.Net.Sockets;
using Plashvale.Engine.Platform;

namespace Plashvale.Game.Tests.Ads;

public class HitBackpressureTests
{
    /// <summary>
    /// Dead refuses the connection, Slow accepts a request and never answers, and Refusing answers
    /// each one with 503.
    /// </summary>
    public enum Server { Dead, Slow, Refusing }

    [Theory]
    [InlineData(Server.Dead)]
    [InlineData(Server.Slow)]
    [InlineData(Server.Refusing)]
    public void A_server_that_takes_no_hits_leaves_the_frames_running_and_the_queue_bounded_over_a_thousand_names(Server kind)
    {
        using var server = new LoopbackServer(_ => kind == Server.Slow ? null : new(503, "busy"));
        // A port held without listening refuses every connection, and no other test's server can take it meanwhile.
        using var dead = new Socket(AddressFamily.InterNetwork, SocketType.Stream, ProtocolType.Tcp);
        dead.Bind(new IPEndPoint(IPAddress.Loopback, 0));
        string address = kind == Server.Dead ? $"http://127.0.0.1:{((IPEndPoint)dead.LocalEndPoint!).Port}/" : server.Address;
        using var ads = new AdsWorld(AdsWorld.Instant with { AnalyticsCollectUrl = address + "collect" },
            beforeLoad: runtime => UsageStatistics.SetConsent(runtime.Preferences, true));
        var hits = ads.Runtime.Platform.AnalyticsHits;

        // One name a frame: a frame that waited on the server would never get through the thousand while it holds a hit.
        for (int i = 0; i < 1000; i++)
        {
            Static_Methods.Analytics("Level_" + i + " Started");
            ads.World.Step();
            Assert.InRange(hits.Waiting, 0, hits.Capacity);
        }

        if (kind == Server.Slow)
        {
            // The sender works in the background, so the counts mean something only once the
            // server has read the first hit.
            SpinWait.SpinUntil(() => !server.Paths.IsEmpty);
            Assert.Single(server.Paths);
            // The one hit held, a full queue behind it, and the rest dropped oldest first.
            Assert.InRange(hits.Waiting, hits.Capacity - 1, hits.Capacity);
            // The hit being held is neither waiting nor dropped, which leaves 999 of the thousand.
            Assert.Equal(1000 - 1, hits.Waiting + hits.Dropped);
            return;
        }
        SentHits.Settle(hits);
        Assert.Equal(0, hits.Delivered);
        Assert.Equal(1000, hits.Failed + hits.Dropped);
        // One request for each failed hit: a refused hit is not sent again.
        if (kind == Server.Refusing) Assert.Equal(hits.Failed, server.Paths.Count);

        // One more analytics call after the failures have been counted; by then the log must hold
        // a single warning, without the address.
        Static_Methods.Analytics("In Main_Menu");
        var warning = Assert.Single(ads.World.Log.Lines, l => l.Message.StartsWith("Usage statistics: the collection address is not taking hits", StringComparison.Ordinal));
        Assert.DoesNotContain(address, warning.Message);
    }

    [Fact]
    public void While_one_hit_is_held_a_full_queue_lets_the_oldest_go_and_the_newest_follow_in_order()
    {
        using var release = new ManualResetEventSlim();
        using var server = new LoopbackServer(path =>
        {
            // Holds the first hit at the server, so those sent after it have to queue.
            if (path.EndsWith("z=0", StringComparison.Ordinal)) release.Wait();
            return new(200, "");
        });
        using var hits = new HitSender(capacity: 4);
        hits.Send(new Uri(server.Address + "collect?z=0"));
        SpinWait.SpinUntil(() => !server.Paths.IsEmpty);
        for (int i = 1; i < 10; i++) hits.Send(new Uri(server.Address + "collect?z=" + i));

        release.Set();
        SentHits.Settle(hits);

        // Hits 1 to 4 fill the queue, then 5 to 9 each push out the oldest, 1 to 5. That leaves 6
        // to 9 behind the held 0: five delivered, five dropped.
        Assert.Equal(new[] { "z=0", "z=6", "z=7", "z=8", "z=9" }, server.Paths.Select(p => p[(p.IndexOf('?') + 1)..]));
        Assert.Equal(5, hits.Delivered);
        Assert.Equal(5, hits.Dropped);
    }

    [Fact]
    public void Hits_waiting_when_the_game_ends_are_dropped_and_the_one_on_its_way_is_cancelled()
    {
        using var server = new LoopbackServer(_ => null);
        var hits = new HitSender(capacity: 4);
        for (int i = 0; i < 10; i++) hits.Send(new Uri(server.Address + "collect?z=" + i));
        // Without this wait the sender could be disposed before a hit is on its way, and none
        // would count as failed.
        SpinWait.SpinUntil(() => !server.Paths.IsEmpty);

        hits.Dispose();
        SentHits.Settle(hits);

        Assert.Equal(1, hits.Failed);
        // Whichever hit was being sent, the other nine were either pushed out of the full queue or
        // dropped by Dispose.
        Assert.Equal(9, hits.Dropped);
        Assert.Equal(0, hits.Waiting);
        Assert.Single(server.Paths);
    }
}
