using System.Numerics;
using Corvanth;
using Wyndmoor.Runtime;

namespace Wyndmoor.Tests.Minipuzzles.Crossing;

/// <summary>Finds the fewest crossings that bring every animal of a river crossing to the far bank, from the
/// arrangement its screen holds now, by a breadth-first search over the crossing's rules; null when none does.</summary>
/// <remarks>
/// The rules, as the game plays them: the raft carries from one to <see cref="LionGazelleRaft.MAX_PASSENGERS"/>
/// animals of the bank it stands at; when it lands, a bank where lions (type
/// <see cref="PuzzleLionGazelle.LION_UNIT_TYPE"/>) outnumber gazelles and gazelles are there sends everybody back to
/// the start (every animal and the raft on the near bank). A solution lists each crossing's passengers in order.
/// Dependencies that lock the puzzle are the caller's to meet. Any screen set up as a location sets it up will do:
/// a fixture of <see cref="CrossingWorldTest"/>, or a shipped template shown in the real game.
/// </remarks>
public static class LionGazelleSolver
{
    private const int MAX_ANIMALS = 20;

    public static List<List<LionGazelleUnit>>? Solve(Node generatorObject)
    {
        ArgumentNullException.ThrowIfNull(generatorObject);
        PuzzleLionGazelle puzzle = generatorObject.GetComponent<PuzzleLionGazelle>()
            ?? throw new ArgumentException($"{generatorObject.Path} holds no river crossing");
        IReadOnlyList<LionGazelleUnit> animals = puzzle.SetUpUnits;
        LionGazelleRaft raft = puzzle.Raft ?? throw new ArgumentException($"{generatorObject.Path} has no raft");
        if (raft.CommonData == null || animals.Count == 0)
            throw new ArgumentException($"{generatorObject.Path} is not set up (inert content?)");
        if (animals.Count > MAX_ANIMALS)
            throw new ArgumentException($"{animals.Count} animals; the search takes at most {MAX_ANIMALS}");

        // A state is a bit per animal on the far bank and one more for the raft there; the start is 0.
        int n = animals.Count;
        int allAnimals = (1 << n) - 1;
        int raftBit = 1 << n;
        int lions = 0;
        for (int i = 0; i < n; i++)
        {
            if (animals[i].m_unitType == PuzzleLionGazelle.LION_UNIT_TYPE)
                lions |= 1 << i;
        }

        int start = raft.CommonData.OffsetPos == LionGazelleData.FAR_BANK ? raftBit : 0;
        for (int i = 0; i < n; i++)
        {
            if (animals[i].CommonData!.OffsetPos == LionGazelleData.FAR_BANK)
                start |= 1 << i;
        }
        if ((start & allAnimals) == allAnimals)
            return new List<List<LionGazelleUnit>>();

        var cameFrom = new Dictionary<int, (int Parent, int Load)> { [start] = (-1, 0) };
        var queue = new Queue<int>();
        queue.Enqueue(start);
        while (queue.Count > 0)
        {
            int state = queue.Dequeue();
            bool raftFar = (state & raftBit) != 0;
            int atRaft = raftFar ? state & allAnimals : ~state & allAnimals;
            // Every non-empty subset of the animals at the raft's bank, within the raft's seats.
            for (int load = atRaft; load != 0; load = (load - 1) & atRaft)
            {
                int count = BitOperations.PopCount((uint)load);
                if (count < LionGazelleRaft.MIN_PASSENGERS || count > LionGazelleRaft.MAX_PASSENGERS)
                    continue;
                int next = state ^ load ^ raftBit;
                if (IsLost(next & allAnimals, allAnimals, lions))
                    next = 0;
                if (cameFrom.ContainsKey(next))
                    continue;
                cameFrom[next] = (state, load);
                if ((next & allAnimals) == allAnimals)
                    return Path(cameFrom, next, animals);
                queue.Enqueue(next);
            }
        }
        return null;
    }

    private static bool IsLost(int far, int all, int lions)
    {
        int near = all & ~far;
        return IsLostBank(far, lions) || IsLostBank(near, lions);
    }

    private static bool IsLostBank(int bank, int lions)
    {
        int l = BitOperations.PopCount((uint)(bank & lions));
        int g = BitOperations.PopCount((uint)(bank & ~lions));
        return g > 0 && l > g;
    }

    private static List<List<LionGazelleUnit>> Path(Dictionary<int, (int Parent, int Load)> cameFrom, int goal, IReadOnlyList<LionGazelleUnit> animals)
    {
        var crossings = new List<List<LionGazelleUnit>>();
        for (int at = goal; cameFrom[at].Parent >= 0; at = cameFrom[at].Parent)
        {
            int load = cameFrom[at].Load;
            var passengers = new List<LionGazelleUnit>();
            for (int i = 0; i < animals.Count; i++)
            {
                if ((load & (1 << i)) != 0)
                    passengers.Add(animals[i]);
            }
            crossings.Add(passengers);
        }
        crossings.Reverse();
        return crossings;
    }
}
