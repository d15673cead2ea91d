/*
 * Follows captured log lines from a provider through the broker, which queues them until Transfer
 * moves them to a stash, whose organizer then serves a filtered and a collapsed view. FakeProvider
 * and CountingSampler take the place of the real ends, so a test can speak from a chosen thread
 * and count the samples taken. The tests that use the broker start a Driver first, while those on
 * stash, mask and watch run on plain objects.
 */
using Gleamdash.Game.Settings.Extension.Log;
using Gleamdash.Runtime;
using RuntimeLog = Gleamdash.Runtime.Log;

namespace Gleamdash.Tests.Tools;

public class ConsoleCaptureTests
{
    /// <summary>
    /// CountingSampler hands out this same value, so a line that carries it after a transfer got
    /// its sample from the sampler.
    /// </summary>
    private static readonly Sample Frame = new(1.5f, "1_Main");

    [IsolatedFact]
    public void LinesFromTwoThreadsArriveInQueueOrderWithTheSampleOfTheFrameThatMovedThem()
    {
        Driver.Start();
        var (provider, sampler) = (new FakeProvider(), new CountingSampler());
        var (broker, stash) = (new Broker(sampler), new Stash());
        broker.Connect(provider);

        // Nothing is queued yet, so this transfer must not ask for a sample.
        broker.Transfer(stash);
        Assert.Equal(0, sampler.Samples);

        foreach (var message in new[] { "first", "second" })
        {
            var worker = new Thread(() => provider.Say(message));
            worker.Start();
            // Waiting for one thread before starting the next fixes the queue order; without it
            // "second" could arrive first.
            worker.Join();
        }

        broker.Transfer(stash);

        Assert.Equal(["first", "second"], stash.All().Select(line => line.Message));
        Assert.All(stash.All(), line => Assert.Equal(Frame, line.Sample));
        // Two lines moved in one transfer share one sample: the count goes up per batch, not per
        // line.
        Assert.Equal(1, sampler.Samples);
    }

    [IsolatedFact]
    public void ConnectingTwiceAndDisconnectingTwiceAreEachReportedOnce()
    {
        var driver = Driver.Start();
        driver.Log.Tolerate("SomethingWentWrong");
        int reports = 0;
        // Counts this one message, so other lines written meanwhile do not disturb the sums below.
        RuntimeLog.Written += entry => reports += entry.Message == "SomethingWentWrong" ? 1 : 0;
        var (first, second) = (new FakeProvider(), new FakeProvider());
        var broker = new Broker(new CountingSampler());

        broker.Connect(first);
        broker.Connect(second);
        // The second connect adds a report and changes nothing else: the first provider keeps its
        // listener and the second is not registered at all.
        Assert.Equal((1, true, 0), (reports, first.Listening, second.Registered));
        broker.Disconnect();
        broker.Disconnect();
        // Two disconnects add a single report, from 1 to 2, and the first provider has lost its
        // listener.
        Assert.Equal((2, false), (reports, first.Listening));
    }

    [IsolatedFact]
    public void AReportMadeWhileMovingABatchJoinsThatBatch()
    {
        var driver = Driver.Start();
        driver.Log.Tolerate("SomethingWentWrong");
        var (broker, stash) = (new Broker(new CountingSampler()), new Stash());
        broker.Connect(new Provider());

        // Feeds a line straight into the broker, past the provider. The report that follows comes
        // back through the connected Provider and must leave in the same Transfer, behind the line
        // fed in here.
        broker.OnSubscribe(null!, "", LogKind.Info);
        broker.Transfer(stash);

        Assert.Equal(["", "SomethingWentWrong"], stash.All().Select(line => line.Message));
    }

    [Fact]
    public void TheCollapsedViewCountsEqualLinesAndEachMaskRebuildsItsOwnCache()
    {
        var stash = new Stash();
        foreach (var kind in new[] { LogKind.Error, LogKind.Warning, LogKind.Error, LogKind.Error })
            stash.Add(new RawLog(kind, kind == LogKind.Error ? "boom" : "careful", "at Stage"), Frame);

        var organizer = stash.Organizer;
        // Three errors with a warning between them collapse to two entries in order of first
        // appearance: boom 3, careful 1.
        Assert.Equal([("boom", 3), ("careful", 1)], Collapsed(Mask.AllTrue));
        Assert.Equal([("careful", 1)], Collapsed(new Mask { Warning = true }));
        // Returns to the first mask after another one was used, so counts left over from the
        // warning mask would show up here.
        Assert.Equal([("boom", 3), ("careful", 1)], Collapsed(Mask.AllTrue));
        Assert.Empty(organizer.FilterCollapsed(new Mask()));

        // These lists are fetched before two more lines are added, to show that the organizer goes
        // on filling lists it has already given out.
        var all = organizer.Filter(Mask.AllTrue);
        var warnings = organizer.Filter(new Mask { Warning = true });
        var none = organizer.Filter(new Mask());
        stash.Add(new RawLog(LogKind.Warning, "again", ""), Frame);
        stash.Add(new RawLog(LogKind.Info, "hello", ""), Frame);
        // The list held since before the additions has grown from 4 to 6, while the one for the
        // empty mask stays at 0.
        Assert.Equal((6, 0), (all.Count, none.Count));
        Assert.Equal(["careful", "again"], organizer.Filter(new Mask { Warning = true }).Select(line => line.Message));
        // Asking again with an equal mask gives the same list object, not a new one with the same
        // lines.
        Assert.Same(warnings, organizer.Filter(new Mask { Warning = true }));

        List<(string, int)> Collapsed(Mask mask) => [.. organizer.FilterCollapsed(mask).Select(entry => (entry.Log.Message, entry.Count))];
    }

    [Fact]
    public void TwoMessagesWithTheSameHashStayTwoMessages()
    {
        var (a, b) = Collision();
        var stash = new Stash();
        stash.Add(new RawLog(LogKind.Error, a, ""), Frame);
        stash.Add(new RawLog(LogKind.Error, b, ""), Frame);
        stash.Add(new RawLog(LogKind.Error, b, ""), Frame);

        Assert.Equal([a, b, b], stash.All().Select(line => line.Message));
        // Equal hashes do not merge entries: grouping by hash alone would give one entry with a
        // count of 3.
        Assert.Equal([(a, 1), (b, 2)], stash.Organizer.FilterCollapsed(new Mask { Error = true }).Select(entry => (entry.Log.Message, entry.Count)));
    }

    [Fact]
    public void AClearEmptiesBothViewsAndKeepsTheMasks()
    {
        var watch = new Watch(new FakeProvider(), new CountingSampler());
        watch.Stash.Add(new RawLog(LogKind.Info, "old", ""), Frame);
        // Builds the collapsed view before the clear, so that there is something to throw away.
        watch.Stash.Organizer.FilterCollapsed(Mask.AllTrue);
        watch.Clear();
        Assert.Empty(watch.Stash.Organizer.Filter(Mask.AllTrue));
        Assert.Empty(watch.Stash.Organizer.FilterCollapsed(Mask.AllTrue));

        // The same mask is asked for again, so a view that remembers its mask must still take in
        // lines added after the clear.
        watch.Stash.Add(new RawLog(LogKind.Info, "new", ""), Frame);
        Assert.Single(watch.Stash.Organizer.Filter(Mask.AllTrue));
        Assert.Single(watch.Stash.Organizer.FilterCollapsed(Mask.AllTrue));
    }

    [Fact]
    public void AByteMaskAddressesItsBitsModulo32()
    {
        var mask = new Mask.ByteMask(0);
        // 33 modulo 32 is 1, so this sets bit 1 and the value becomes 2.
        mask[33] = true;
        // Index 9 stays 9 modulo 32 and lies beyond the eight bits of a byte, so the value remains
        // 2 and the bit reads back as false.
        mask[9] = true;
        Assert.Equal((2, true, false), (mask.Get(), mask[1], mask[9]));
    }

    /// <summary>Two texts of one hash, found by the birthday bound in some tens of thousands of tries.</summary>
    private static (string, string) Collision()
    {
        // Maps a hash to the last text that had it. The texts differ by their number, so a hash
        // found here belongs to another text, and the unbounded loop ends at that first repeat.
        var seen = new Dictionary<int, string>();
        for (int i = 0; ; i++)
        {
            string text = $"message {i}";
            if (seen.TryGetValue(RawLog.StringHash(text), out var earlier)) return (earlier, text);
            seen[RawLog.StringHash(text)] = text;
        }
    }

    private sealed class FakeProvider : IProvider
    {
        private LogListener? _listener;

        /// <summary>
        /// Counts registrations and does not go down on unregistering, so 0 means that no one has
        /// ever registered.
        /// </summary>
        public int Registered { get; private set; }
        public bool Listening => _listener is not null;

        public void RegisterThreaded(LogListener listener) => (_listener, Registered) = (listener, Registered + 1);

        /// <summary>
        /// Drops whichever listener is held, without comparing it with the argument.
        /// </summary>
        public void UnregisterThreaded(LogListener listener) => _listener = null;

        /// <summary>
        /// Runs the listener on the calling thread, which is how a test makes a line arrive from a
        /// worker. With no listener the message is lost.
        /// </summary>
        public void Say(string message) => _listener?.Invoke(message, "", LogKind.Info);
    }

    private sealed class CountingSampler : ISampler
    {
        public int Samples { get; private set; }

        public Sample Sample()
        {
            Samples++;
            return Frame;
        }
    }
}
