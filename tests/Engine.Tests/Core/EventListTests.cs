/*
 * Pins down how an event list orders, repeats and removes its entries, and what happens when the
 * list grows while it is being raised.
 */
using Plashvale.Engine.Core;

namespace Plashvale.Engine.Tests.Core;

public class EventListTests
{
    [Fact]
    public void Entries_run_in_order_duplicates_twice_and_removal_takes_the_last_added()
    {
        var calls = new List<string>();
        Action a = () => calls.Add("a"), b = () => calls.Add("b");
        var list = new EventList();
        list.Add(a);
        list.Add(b);
        list.Add(a);
        list.Raise();
        Assert.Equal("aba", string.Concat(calls));

        calls.Clear();
        // Of a, b, a the last a goes, which leaves "ab". Removing an action that was not added
        // changes nothing.
        list.Remove(a);
        list.Remove(() => { });
        list.Raise();
        Assert.Equal("ab", string.Concat(calls));
    }

    [Fact]
    public void Entries_added_while_raising_wait_for_the_next_raise()
    {
        var list = new EventList();
        int late = 0;
        // Every raise adds another entry, but the second raise runs only the one added by the
        // first.
        list.Add(() => list.Add(() => late++));
        list.Raise();
        Assert.Equal(0, late);
        list.Raise();
        Assert.Equal(1, late);
    }
}
