using Corvanth;
using Wyndmoor.Runtime;

namespace Wyndmoor.Tests.Core;

/// <summary>What the probes were called for, in order.</summary>
internal static class ProbeJournal
{
    public static readonly List<string> Lines = new();
}

/// <summary>A system that notes its calls and what it could look up at each phase.</summary>
internal sealed class ProbeSystem : Behaviour, ISystem
{
    public string m_label = "";

    [NonSerialized] public bool m_sawPersistersAtInit;
    [NonSerialized] public bool m_sawPersistersAtStart;
    [NonSerialized] public bool m_sawLocalizationAtInit;
    [NonSerialized] public ProbeSystem? m_firstProbeAtInit;
    [NonSerialized] private GameEngine? m_engine;

    public void InitSystem(GameEngine gameEngine)
    {
        m_engine = gameEngine;
        m_sawPersistersAtInit = gameEngine.GetSystem<GamePersisters>() != null;
        m_sawLocalizationAtInit = gameEngine.GetSystem<LocalizationManager>() != null;
        m_firstProbeAtInit = gameEngine.GetSystem<ProbeSystem>();
        ProbeJournal.Lines.Add("init " + m_label);
    }

    public void StartSystem()
    {
        m_sawPersistersAtStart = m_engine!.GetSystem<GamePersisters>() != null;
        ProbeJournal.Lines.Add("start " + m_label);
    }

    public void OnChangeScene(int index) => ProbeJournal.Lines.Add($"scene {m_label} {index}");
}

/// <summary>A game controller that notes its calls.</summary>
internal sealed class ProbeController : Behaviour, IGameController
{
    public string m_label = "";

    public void InitGameController(IGameStarter gameStarter) => ProbeJournal.Lines.Add("init " + m_label);

    public void StartGameController() => ProbeJournal.Lines.Add("start " + m_label);
}

/// <summary>A persister that notes its calls and touches no file.</summary>
internal sealed class ProbePersister : Behaviour, IPersister
{
    public string m_label = "";

    public void Save(IDataSerializer serializer) => ProbeJournal.Lines.Add("save " + m_label);

    public void Reset(IDataSerializer serializer) => ProbeJournal.Lines.Add("reset " + m_label);

    public void Init(GamePersisters persisters, IDataSerializer serializer) => ProbeJournal.Lines.Add("init " + m_label);
}
