/*
 * Checks that BoolEventListeners calls, removes and counts its handlers as a multicast delegate
 * would. The handlers write to a local list or counter, which is compared after raising.
 */
using System.Collections.Generic;
using PuzzleCore.Views;
using Xunit;

namespace Game.Tests.PuzzleCore.Views;

public sealed class BoolEventListenersTests
{
    [Fact]
    public void ListenersHearInJoinOrderAndMayLeaveOrJoinWhileTheEventIsRaised()
    {
        var heard = new List<string>();
        var listeners = new BoolEventListeners();
        // Declared ahead of its value because the first handler captures the variable and reads it
        // only when it runs.
        BoolEventHandle? second = null;
        BoolEventHandle late = won => heard.Add("late " + won);
        BoolEventHandle first = won =>
        {
            heard.Add("first " + won);
            listeners.Remove(second);   // leaves before its turn: still called this time, as a delegate's list is
            listeners.Add(late);        // joins: heard from the next raise on
        };
        second = won => heard.Add("second " + won);
        listeners.Add(first);
        listeners.Add(second);
        listeners.Raise(true);
        // The first handler adds late a second time during this raise, but that entry would be
        // heard only on a further one, so "late False" appears once.
        listeners.Raise(false);
        Assert.Equal(new[] { "first True", "second True", "first False", "late False" }, heard);
    }

    [Fact]
    public void LeavingTakesTheLastEntryOfThatListener()
    {
        int calls = 0;
        BoolEventHandle count = _ => calls++;
        var listeners = new BoolEventListeners();
        listeners.Add(count);
        listeners.Add(count);
        listeners.Remove(count);
        // Removing null is accepted and takes nothing away, so one of the two entries remains.
        listeners.Remove(null);
        listeners.Raise(true);
        Assert.Equal((1, 1), (calls, listeners.Count));
    }
}
