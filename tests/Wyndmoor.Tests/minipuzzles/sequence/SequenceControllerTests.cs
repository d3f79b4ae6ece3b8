/*
 * Checks SequenceController, a queue of steps that also remembers the whole sequence it was given.
 * Taking steps, through IsMatchPeek or DequeueSequence, lowers Count, while GetInitialSequences
 * still reports the full list that a rewind restores. Each test builds its own controller, so no
 * state passes between them.
 */
using Corvanth;

namespace Wyndmoor.Tests.Minipuzzles.Sequence;

public class SequenceControllerTests
{
    private static SequenceController<int> Of(params int[] steps)
    {
        var controller = new SequenceController<int>();
        controller.AddSequences(new List<int>(steps));
        return controller;
    }

    [Fact]
    public void IsMatchPeek_TakesMatchingHeads_AndAWrongStepRewindsToTheFirst()
    {
        SequenceController<int> controller = Of(2, 0, 2, 1);

        Assert.True(controller.IsMatchPeek(2));
        Assert.True(controller.IsMatchPeek(0));
        // Two of the four steps are taken, so 4 - 2 = 2 remain.
        Assert.Equal(2, controller.Count);

        // The head is now the second 2, so 1 is wrong, and the two steps already taken come back.
        Assert.False(controller.IsMatchPeek(1));
        Assert.Equal(4, controller.Count);
        Assert.Equal([2, 0, 2, 1], controller.GetInitialSequences());

        foreach (int step in new[] { 2, 0, 2, 1 })
            Assert.True(controller.IsMatchPeek(step));
        Assert.Equal(0, controller.Count);
        // A finished sequence refuses any step and stays finished.
        Assert.False(controller.IsMatchPeek(2));
        Assert.Equal(0, controller.Count);
    }

    [Fact]
    public void AddSequences_KeepsACopy_AndReplacesWhatWasThere()
    {
        var controller = new SequenceController<int>();
        // Put in first so that the asserts below tell replacing from appending: no 9 may remain.
        controller.AddSequence(9);
        var steps = new List<int> { 1, 2 };

        controller.AddSequences(steps);
        // Changes the caller's list after the call; a controller sharing it would report 1, 2, 3.
        steps.Add(3);

        Assert.Equal([1, 2], controller.GetInitialSequences());
        Assert.Equal(2, controller.Count);
        Assert.Equal(1, controller.DequeueSequence());

        // Its own list given back starts it over rather than emptying it.
        controller.AddSequences(controller.GetInitialSequences());
        Assert.Equal([1, 2], controller.GetInitialSequences());
        Assert.Equal(2, controller.Count);
    }

    [Fact]
    public void AddSequence_AppendsToTheWholeSequence_SoARewindKeepsIt()
    {
        SequenceController<int> controller = Of(4);
        controller.AddSequence(5);
        // Takes one step so the reset has something to put back.
        Assert.True(controller.IsMatchPeek(4));

        controller.ResetSequences();

        Assert.Equal(4, controller.DequeueSequence());
        Assert.Equal(5, controller.DequeueSequence());
    }

    [Fact]
    public void EmptyQueue_GivesTheDefaultValue_AndClearAllForgetsTheWholeSequence()
    {
        SequenceController<int> ints = Of(7);
        ints.ClearAll();
        // Would bring the 7 back if ClearAll had emptied only the queue.
        ints.ResetSequences();

        Assert.Equal(0, ints.Count);
        Assert.Empty(ints.GetInitialSequences());
        Assert.Equal(0, ints.DequeueSequence());
        // 0 is also what the empty queue hands out, so comparing with that default would wrongly
        // match.
        Assert.False(ints.IsMatchPeek(0));
        Assert.Null(new SequenceController<DialogData>().DequeueSequence());
    }

    [Fact]
    public void Records_MatchByIdentity_NotByTheirFields()
    {
        var line = new DialogData("maren", "dlg_phone_1");
        var controller = new SequenceController<DialogData>();
        controller.AddSequence(line);

        Assert.False(controller.IsMatchPeek(new DialogData("maren", "dlg_phone_1")));
        Assert.True(controller.IsMatchPeek(line));
    }
}
