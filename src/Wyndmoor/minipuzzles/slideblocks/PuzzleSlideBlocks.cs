using Wyndmoor.Runtime;

namespace Corvanth;

/// <summary>Sliding-block puzzles: one or more processors, each a grid of tiles moved by swipes, and each a solve
/// condition of the checker on this object.</summary>
/// <remarks>Order: as <see cref="IPuzzleGenerator"/>; Init sets up every processor, then the checker. The tile
/// arrangement is not saved: a screen rebuilt for an unsolved puzzle starts where the content places the tiles, and
/// one rebuilt for a solved puzzle shows every tile on its desired cell.</remarks>
public class PuzzleSlideBlocks : CheckedPuzzleGenerator
{
    /// <summary>The objects carrying the processors.</summary>
    public List<Node> m_processorObjs = new();

    [NonSerialized] private readonly List<ISlideBlocksProcessor> m_processors = new();

    public IReadOnlyList<ISlideBlocksProcessor> Processors => m_processors;

    public override void Init(PuzzleEntity puzzleEntity)
    {
        ArgumentNullException.ThrowIfNull(puzzleEntity);
        IPuzzleChecker? checker = FindChecker();
        if (checker == null)
            return;

        var conditions = new List<IPuzzleSolveCondition>();
        bool faulty = false;
        for (int i = 0; i < m_processorObjs.Count; i++)
        {
            Node? obj = m_processorObjs[i];
            ISlideBlocksProcessor? processor = obj?.GetComponent<ISlideBlocksProcessor>();
            if (processor == null)
            {
                Log.Error($"{Node.Path}: PuzzleSlideBlocks.m_processorObjs[{i}]: {(obj == null ? "not set" : $"\"{obj.Path}\" has no slide-block processor")}; it is left out");
                faulty = true;
                continue;
            }
            if (m_processors.Contains(processor))
            {
                Log.Error($"{Node.Path}: PuzzleSlideBlocks.m_processorObjs[{i}]: \"{obj!.Path}\" is listed already; the repeat is left out");
                continue;
            }
            processor.Setup(puzzleEntity);
            m_processors.Add(processor);
            if (processor is IPuzzleSolveCondition condition)
                conditions.Add(condition);
        }
        if (conditions.Count == 0)
        {
            // With no condition the checker would call the puzzle solved at once.
            if (!faulty)
                Log.Error($"{Node.Path}: PuzzleSlideBlocks.m_processorObjs: no slide-block processor; the puzzle stays inert");
            return;
        }

        m_puzzleChecker = checker;
        checker.Setup(puzzleEntity, this, conditions);
        for (int i = 0; i < m_processors.Count; i++)
        {
            if (m_processors[i] is not SlideBlocksProcessor processor)
                continue;
            processor.SetChecker(checker);
            if (checker.HasSolved())
                processor.ShowSolved();
        }
    }
}
