/*
 * Turns life-cycle calls into an ordered journal for tests to compare. Awake, Start and Update
 * note themselves before invoking their optional callback, so the entry precedes whatever the
 * callback does. The list is static and outlives a test, so a test clears it before use.
 */
using Wyndmoor.Runtime;

namespace Wyndmoor.Runtime.Tests.Core;

/// <summary>Writes every life-cycle call it gets into a shared journal, as "name.Call".</summary>
public class Probe : Behaviour
{
    public static readonly List<string> Journal = new();
    public string Tag = "";
    public Action<Probe>? OnAwake, OnStart, OnUpdate;

    /// <summary>
    /// An empty Tag falls back to the node's name.
    /// </summary>
    private void Note(string call) => Journal.Add($"{(Tag.Length > 0 ? Tag : Node.Name)}.{call}");

    protected internal override void Awake() { Note("Awake"); OnAwake?.Invoke(this); }
    protected internal override void OnEnable() => Note("OnEnable");
    protected internal override void Start() { Note("Start"); OnStart?.Invoke(this); }
    protected internal override void Update() { Note("Update"); OnUpdate?.Invoke(this); }
    protected internal override void OnDisable() => Note("OnDisable");
    protected internal override void OnDestroy() => Note("OnDestroy");
}
