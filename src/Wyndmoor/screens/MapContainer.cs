using Wyndmoor.Runtime;

namespace Corvanth;

/// <summary>The map's scene pictures by scene id, and the pulsing glow over the current scene.</summary>
public class MapContainer : Behaviour
{
    public const float GLOW_PULSE_SECONDS = 1f;

    public List<MapUnit> m_mapUnits = new();

    [NonSerialized] private readonly Dictionary<string, MapUnit> m_mapUnitDicts = new();
    [NonSerialized] private bool m_isSetup;

    /// <summary>Unvisited scenes draw with the grey material.</summary>
    public bool m_grayscale = true;

    public Image? m_glow;

    /// <summary>Files every unit under its scene id and greys it.</summary>
    public void Setup()
    {
        if (m_isSetup)
        {
            Log.Error($"{Node.Path}: MapContainer is set up twice (by the map view and the map controller); the second set-up is ignored");
            return;
        }
        m_isSetup = true;

        for (int i = 0; i < m_mapUnits.Count; i++)
        {
            MapUnit? unit = m_mapUnits[i];
            if (unit == null)
                continue;
            if (!m_mapUnitDicts.TryAdd(unit.m_sceneId, unit))
            {
                Log.Error($"{Node.Path}: MapContainer.m_mapUnits[{i}]: the scene id {LogText.Quote(unit.m_sceneId)} has two units; {unit.Node.Path} is left out");
                continue;
            }
            unit.Setup();
            unit.SetEnable(false, m_grayscale);
        }
    }

    /// <summary>The unit of a scene, or null when the map has none.</summary>
    public MapUnit? GetMapUnit(string sceneId) => m_mapUnitDicts.GetValueOrDefault(sceneId);

    public void SetEnableMapUnit(string sceneId, bool isEnabled)
    {
        if (m_mapUnitDicts.TryGetValue(sceneId, out MapUnit? unit))
            unit.SetEnable(isEnabled, m_grayscale);
    }

    /// <summary>Moves the glow over the scene's unit and pulses it; a scene without a unit leaves the glow
    /// where it was, still.</summary>
    public void SetGlowPos(string sceneId)
    {
        if (m_glow == null)
            return;
        Tweens.Kill(m_glow);
        if (!m_mapUnitDicts.TryGetValue(sceneId, out MapUnit? unit))
            return;

        m_glow.Node.SetActive(true);
        m_glow.Rect.LocalPosition = unit.GetRectTransform().LocalPosition;
        m_glow.Color = Color.White;
        Tweens.Alpha(m_glow, 0f, GLOW_PULSE_SECONDS).SetLoops(-1, LoopKind.Restart);
    }
}
