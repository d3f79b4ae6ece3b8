using Corvanth;
using Wyndmoor.Runtime;

namespace Wyndmoor.Tests.Screens.Menu;

/// <summary>Notes the game time of each view event of the screen it listens to.</summary>
internal sealed class ViewProbe : IViewListener
{
    public readonly List<(string Event, float Time)> Events = new();

    public void OnDidAppear() => Events.Add(("didAppear", World.Time));

    public void OnWillAppear() => Events.Add(("willAppear", World.Time));

    public void OnDidDisappear() => Events.Add(("didDisappear", World.Time));

    public void OnWillDisappear() => Events.Add(("willDisappear", World.Time));

    public List<float> TimesOf(string ev) => Events.Where(e => e.Event == ev).Select(e => e.Time).ToList();
}
