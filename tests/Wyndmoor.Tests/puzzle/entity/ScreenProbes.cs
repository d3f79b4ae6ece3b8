using Corvanth;
using Wyndmoor.Runtime;

namespace Wyndmoor.Tests.Puzzle.Entity;

/// <summary>What the screen probes were told, in order.</summary>
internal static class ScreenJournal
{
    public static readonly List<string> Lines = new();
}

/// <summary>A generator that notes its calls; a test solves it or makes it busy by hand.</summary>
internal sealed class ScreenGeneratorProbe : Behaviour, IPuzzleGenerator
{
    public PuzzleGeneratorData m_puzzleGeneratorData = new();
    public bool m_busy;

    [NonSerialized] public int m_inits;
    [NonSerialized] public int m_doneInits;
    [NonSerialized] public int m_updates;
    [NonSerialized] public PuzzleEntity? m_entity;

    public string Id => m_puzzleGeneratorData.m_id;

    public PuzzleGeneratorData GetPuzzleGeneratorData() => m_puzzleGeneratorData;

    public void SetPuzzleGeneratorData(PuzzleGeneratorData data) => m_puzzleGeneratorData = data;

    public void Init(PuzzleEntity puzzleEntity)
    {
        m_inits++;
        m_entity = puzzleEntity;
        ScreenJournal.Lines.Add("init " + Id);
    }

    public void OnDoneInitAll()
    {
        m_doneInits++;
        ScreenJournal.Lines.Add("done " + Id);
    }

    public void UpdatePuzzleGenerator() => m_updates++;

    public bool IsBusy() => m_busy;

    /// <summary>What a checker does once the generator's conditions hold.</summary>
    public void Solve()
    {
        m_puzzleGeneratorData.m_hasSolved = true;
        m_entity!.SetPuzzleGeneratorSolved(Id);
        m_entity.CheckPuzzleGeneratorsHaveSolved();
    }
}

/// <summary>Notes every message of a screen's bus as "label: message".</summary>
internal sealed class ScreenObserverProbe : Behaviour,
    IGenericObserver<OnSolvedPuzzleGeneratorEvent>,
    IGenericObserver<OnSolvedOtherPuzzleGeneratorEvent>,
    IGenericObserver<OnSolvedPuzzleEntityEvent>,
    IGenericObserver<WillShowPuzzleEntityEvent>
{
    public string m_label = "";

    public void ReceiveMessage(OnSolvedPuzzleGeneratorEvent ev) => ScreenJournal.Lines.Add($"{m_label}: solved {ev.m_puzzleGeneratorId}");

    public void ReceiveMessage(OnSolvedOtherPuzzleGeneratorEvent ev) =>
        ScreenJournal.Lines.Add($"{m_label}: other solved {ev.m_puzzleId}/{ev.m_puzzleGeneratorId}");

    public void ReceiveMessage(OnSolvedPuzzleEntityEvent ev) => ScreenJournal.Lines.Add($"{m_label}: screen solved {ev.m_puzzleId}");

    public void ReceiveMessage(WillShowPuzzleEntityEvent ev) => ScreenJournal.Lines.Add($"{m_label}: {(ev.IsShow ? "show" : "hide")} {ev.PuzzleId}");
}

/// <summary>A transition that plays for a set number of frames of its own object, then ends.</summary>
internal sealed class FrameTransitionProbe : Behaviour, ITransition
{
    public string m_transitionId = "";
    public int m_frames = 2;

    [NonSerialized] private int m_left;

    public string GetTransitionName() => m_transitionId;

    public void Play() => m_left = m_frames;

    public void Stop() => m_left = 0;

    public bool IsPlaying() => m_left > 0;

    public void FastForward() => m_left = 0;

    protected override void Update()
    {
        if (m_left > 0)
            m_left--;
    }
}
