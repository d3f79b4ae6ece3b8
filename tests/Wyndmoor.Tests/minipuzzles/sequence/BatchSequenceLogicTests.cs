/*
 * Checks BatchSequenceLogic on its own, without a screen: batches are added, the current one is
 * queued, and steps are matched against it until the logic moves on to the next. Random batches
 * draw from the shared GameRandom, so they are seeded before use; fixed batches carry their
 * values.
 */
using Corvanth;

namespace Wyndmoor.Tests.Minipuzzles.Sequence;

[Collection("World")]
public class BatchSequenceLogicTests : IDisposable
{
    /// <summary>
    /// The generator is static, so a seed left behind would carry over into later tests.
    /// </summary>
    public void Dispose() => GameRandom.Unseed();

    /// <summary>
    /// Returns six lists, two for each batch: the values first drawn, then those drawn after a
    /// wrong step.
    /// </summary>
    private static List<List<int>> DrawThreeRandomBatchesTwice(int seed)
    {
        GameRandom.Seed(seed);
        var logic = new BatchSequenceLogic();
        var drawn = new List<List<int>>();
        foreach (int length in new[] { 3, 4, 5 })
        {
            logic.AddBatch(new BatchSequenceData { m_maxValue = 4, m_maxSequences = length });
        }
        for (int batch = 0; batch < 3; batch++)
        {
            drawn.Add(logic.GetCurrentBatchSequences().ToList());
            logic.QueueCurrentBatch();
            // A wrong step draws the batch anew.
            int wrong = (logic.GetCurrentBatchSequences()[0] + 1) % 4;
            // Adding one modulo 4 gives a value in range that differs from the expected one, for
            // example 3 becomes 0.
            Assert.Equal(-1, logic.IsMatchCurrentBatchSequence(wrong));
            drawn.Add(logic.GetCurrentBatchSequences().ToList());
            logic.SetNextBatch();
        }
        return drawn;
    }

    [Fact]
    public void RandomBatches_ReplayUnderTheSameSeed_StayBelowMaxValue_AndHaveTheirLength()
    {
        List<List<int>> first = DrawThreeRandomBatchesTwice(14);
        List<List<int>> again = DrawThreeRandomBatchesTwice(14);
        List<List<int>> other = DrawThreeRandomBatchesTwice(15);

        Assert.Equal(first, again);
        Assert.NotEqual(first, other);
        Assert.Equal([3, 3, 4, 4, 5, 5], first.Select(b => b.Count));
        Assert.All(first.SelectMany(b => b), v => Assert.InRange(v, 0, 3));
    }

    [Fact]
    public void FixedBatches_MatchInOrder_RewindOnAWrongStep_AndMoveOnUntilTheLast()
    {
        var logic = new BatchSequenceLogic();
        logic.AddBatch(new List<int> { 2, 0, 1 });
        logic.AddBatch(new BatchSequenceData(new List<int> { 4 }));
        logic.QueueCurrentBatch();

        // A right step returns how many steps are left, here 2 and then 1; the third should be 1,
        // so 2 returns -1 and rewinds.
        Assert.Equal([2, 1, -1], new[] { 2, 0, 2 }.Select(logic.IsMatchCurrentBatchSequence));
        // A fixed batch is not drawn anew, and the wrong step is not the first of the next attempt.
        Assert.Equal([2, 0, 1], logic.GetCurrentBatchSequences());
        // Had the wrong 2 counted as a new first step, this 0 would match as the second.
        Assert.Equal(-1, logic.IsMatchCurrentBatchSequence(0));
        Assert.Equal([2, 1, 0], new[] { 2, 0, 1 }.Select(logic.IsMatchCurrentBatchSequence));

        Assert.True(logic.SetNextBatch());
        logic.QueueCurrentBatch();
        Assert.Equal(0, logic.IsMatchCurrentBatchSequence(4));
        // On the last batch the call returns false and the index stays where it is.
        Assert.False(logic.SetNextBatch());
        Assert.Equal(1, logic.GetCurrentBatchIndex());

        logic.RestartBatch();
        Assert.Equal(0, logic.GetCurrentBatchIndex());
        Assert.Equal(2, logic.IsMatchCurrentBatchSequence(2));
    }

    /// <summary>
    /// Without m_maxValue the limit is the larger of the two counts less one: 2 values and 3 steps
    /// give 2, 5 values and 3 steps give 4.
    /// </summary>
    [Theory]
    [InlineData(new[] { 3, 0, 4 }, -1, 0, 4)]    // fixed: its largest value
    [InlineData(new int[0], 4, 5, 3)]            // drawn below m_maxValue
    [InlineData(new[] { 0, 1 }, -1, 3, 2)]       // first drawn over the 2 values written, later over the 3 steps
    [InlineData(new[] { 0, 1, 2, 3, 4 }, -1, 3, 4)]
    public void MaxIndexOf_IsTheLargestIndexAnyDrawCanGive(int[] values, int maxValue, int maxSequences, int expected)
    {
        var batch = new BatchSequenceData(values.ToList(), maxSequences) { m_maxValue = maxValue };
        Assert.Equal(expected, BatchSequenceLogic.MaxIndexOf(batch));
    }
}
