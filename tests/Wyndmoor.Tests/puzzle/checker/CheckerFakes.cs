using Corvanth;
using Wyndmoor.Runtime;

namespace Wyndmoor.Tests.Puzzle.Checker;

/// <summary>What the stand-ins were asked, in order, as short lines ("switch s1_lock", "hint hint_3").</summary>
public sealed class Journal
{
    public readonly List<string> Lines = new();

    public void Add(string line) => Lines.Add(line);

    public int Count(string line) => Lines.Count(l => l == line);

    public int IndexOf(string line) => Lines.IndexOf(line);
}

/// <summary>A location that relays solved notices between its screens as the real one does, notes switches
/// and scene changes, and accepts or refuses them as told.</summary>
public sealed class FakeLocation(Journal journal) : IPuzzleController
{
    public readonly List<PuzzleEntity> Entities = new();

    public bool AcceptSwitch { get; set; } = true;

    /// <summary>How many scene changes to refuse before accepting one.</summary>
    public int RefuseNextScenes { get; set; }

    /// <summary>Called at each scene change asked for, before it is accepted or refused.</summary>
    public Action<string>? OnSetNextScene { get; set; }

    public bool SwitchPuzzleEntity(string id)
    {
        journal.Add("switch " + id);
        return AcceptSwitch;
    }

    public void CheckAllPuzzleSolved(string puzzleId)
    {
        foreach (PuzzleEntity e in Entities.ToList())
            if (e.m_puzzleEntityData.m_id != puzzleId) e.SetPuzzleEntitySolved(puzzleId);
    }

    public bool HasPuzzleSolved(string puzzleId)
    {
        PuzzleEntity? e = Entities.Find(x => x.m_puzzleEntityData.m_id == puzzleId);
        return e == null || e.m_puzzleEntityData.m_hasSolved;
    }

    public bool HasAllPuzzleSolved() => Entities.All(e => e.m_puzzleEntityData.m_hasSolved);

    public bool SetNextScene(string sceneId)
    {
        OnSetNextScene?.Invoke(sceneId);
        if (RefuseNextScenes > 0)
        {
            RefuseNextScenes--;
            journal.Add("refused scene " + sceneId);
            return false;
        }
        journal.Add("scene " + sceneId);
        return true;
    }

    public void NotifyOtherPuzzleGenHasSolved(string puzzleId, string puzzleGeneratorId)
    {
        foreach (PuzzleEntity e in Entities.ToList())
            if (e.m_puzzleEntityData.m_id != puzzleId) e.SetOtherPuzzleGeneratorSolved(puzzleId, puzzleGeneratorId);
    }
}

/// <summary>The game starter of the gameplay scene, with the story text and hint stand-ins as its controllers.</summary>
public sealed class FakeStarter(params object[] controllers) : IGameStarter
{
    public GameEngine GetGameEngine() => GameEngine.Instance ?? throw new InvalidOperationException("no engine");

    public T? GetController<T>() where T : class => controllers.OfType<T>().FirstOrDefault();
}

/// <summary>The story text controller: notes each caption asked for; a caption already on show is not shown again.</summary>
public sealed class StoryTexts(Journal journal) : IStoryTextShower
{
    public readonly List<string> Requested = new();
    public readonly List<string> Shown = new();
    private string m_onShow = "";

    public void ShowStoryText(string txtId)
    {
        Requested.Add(txtId);
        if (txtId == m_onShow)
            return;
        m_onShow = txtId;
        Shown.Add(txtId);
        journal.Add("text " + txtId);
    }
}

/// <summary>The hint controller: notes each removal.</summary>
public sealed class Hints(Journal journal) : IHintRemover
{
    public bool RemoveHint(string hintId)
    {
        journal.Add("hint " + hintId);
        return true;
    }
}

/// <summary>A persister holding the collected notes, touching no file.</summary>
public sealed class CheckerNoteList : Behaviour, IPersister, IDiaryUnitLookup
{
    public readonly List<string> Ids = new();

    public bool IsDiaryUnitExist(string diaryId) => Ids.Contains(diaryId);

    public void Save(IDataSerializer serializer) { }

    public void Reset(IDataSerializer serializer) => Ids.Clear();

    public void Init(GamePersisters persisters, IDataSerializer serializer) { }
}

/// <summary>A transitionable whose every transition plays for <see cref="m_seconds"/> of game time; it notes
/// each one asked for as "object.transition" in <see cref="Played"/>.</summary>
public sealed class TimedCheckerTransitionable : Behaviour, ITransitionable
{
    public static readonly List<string> Played = new();

    public float m_seconds;

    [NonSerialized] private string m_playing = "";
    [NonSerialized] private float m_left;

    public string GetId() => Name;

    public void SetPlay(string transitionId)
    {
        Played.Add(Name + "." + transitionId);
        // As the game's transitionables do, playing anything shows the object.
        Node.SetActive(true);
        m_playing = transitionId;
        m_left = m_seconds;
    }

    public bool IsPlayingAny() => m_playing.Length > 0 && m_left > 0;

    public bool IsPlaying(string transitionId) => m_playing == transitionId && m_left > 0;

    public void WillPlay(string transitionId) { }

    public void DidPlay(string transitionId) { }

    public void SetFastForward(string transitionId) => m_left = 0;

    protected override void Update()
    {
        if (m_left > 0)
            m_left -= World.DeltaTime;
    }
}

/// <summary>A generator whose one solve condition is a flag the test sets; it counts the skips that forced it.
/// With <see cref="m_noConditions"/> it gives its checker no condition at all.</summary>
public sealed class CheckerProbeGenerator : Behaviour, IPuzzleGenerator, IPuzzleSolveCondition
{
    public PuzzleGeneratorData m_puzzleGeneratorData = new();
    public bool m_noConditions;

    [NonSerialized] public bool Holds;
    [NonSerialized] public int ForceSolveCalls;
    [NonSerialized] public PuzzleChecker? Checker;

    public PuzzleGeneratorData GetPuzzleGeneratorData() => m_puzzleGeneratorData;

    public void SetPuzzleGeneratorData(PuzzleGeneratorData data) => m_puzzleGeneratorData = data;

    public void Init(PuzzleEntity puzzleEntity)
    {
        Checker = GetComponent<PuzzleChecker>()!;
        Checker.Setup(puzzleEntity, this, m_noConditions ? new List<IPuzzleSolveCondition>() : new List<IPuzzleSolveCondition> { this });
    }

    public void OnDoneInitAll() { }

    public void UpdatePuzzleGenerator() => Checker!.UpdatePuzzleChecker();

    public bool IsBusy() => Checker!.IsBusy();

    public bool HasSolved() => Holds;

    public void ForceSolve()
    {
        ForceSolveCalls++;
        Holds = true;
    }
}

/// <summary>A playability condition the test switches.</summary>
public sealed class ProbePlayability : IPuzzlePlayabilityCondition
{
    public bool Allows = true;

    public bool CanPlayPuzzle() => Allows;
}
