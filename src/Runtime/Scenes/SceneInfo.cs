namespace Wyndmoor.Runtime;

/// <summary>A scene of the game's list: its name, its build index and the content file it is built from.</summary>
public readonly record struct SceneInfo(string Name, int BuildIndex, string ResourcePath);
