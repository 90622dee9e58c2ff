/*
 * Steps a StepList by hand, as a scheduler would, to pin down when Reuse may hand the same list
 * out again: only once it has run to its end.
 */
using BabyBloom.Platform;
using Xunit;

namespace BabyBloom.Tests.Platform;

public sealed class StepListTests
{
    [Fact]
    public void AListThatStartsItselfAgainAtItsEndIsTheSameListFromItsFirstStep()
    {
        var log = new List<string>();
        // Declared ahead of the chain because the last step's lambda captures it.
        StepList? kept = null;
        StepList? restarted = null;
        kept = new StepList().Then(() => log.Add("shut")).Wait(0.6f).Then(() => log.Add("open")).Wait(0.4f).Then(() =>
        {
            // As the scheduler does with a sequence started from a step: its first step runs now.
            restarted = StepList.Reuse(kept);
            Assert.True(restarted!.MoveNext());
        });

        Assert.True(kept.MoveNext());
        Assert.Equal(0.6f, kept.Current.Seconds);
        Assert.True(kept.MoveNext());
        // The last step restarts the list from inside this call. The outer call still reports the
        // end, while the list already stands at its first wait again.
        Assert.False(kept.MoveNext());

        Assert.Same(kept, restarted);
        Assert.True(kept.Running);
        Assert.Equal(0.6f, kept.Current.Seconds);
        Assert.Equal(["shut", "open", "shut"], log);
        Assert.True(kept.MoveNext());
        Assert.Equal(["shut", "open", "shut", "open"], log);
    }

    [Fact]
    public void ARunningListIsNeverHandedOutTwiceAndAFinishedOneIs()
    {
        var list = new StepList().Wait(1f);
        // A list not yet stepped counts as in use.
        Assert.Null(StepList.Reuse(list));
        Assert.True(list.MoveNext());
        Assert.Null(StepList.Reuse(list));
        Assert.False(list.MoveNext());
        Assert.Same(list, StepList.Reuse(list));
        // The reused list begins again at its first wait.
        Assert.True(list.MoveNext());
        Assert.Null(StepList.Reuse(null));
    }
}
