/*
 * Checks that a running animator allocates no managed memory per tick, by comparing this thread's
 * allocation counter before and after 120 ticks.
 */
namespace Wyndmoor.Runtime.Tests.Animation;
public class AllocProbe : AnimTest
{
    [Fact]
    public void Probe()
    {
        // Both states loop one clip with position, rotation, colour and sprite curves and an
        // event, so the measured ticks exercise them all.
        var (a, _, _) = Door("""
        { "parameters": [ { "name": "Go", "type": "Trigger" } ],
          "states": [ { "name": "A", "clip": "c", "loop": true }, { "name": "B", "clip": "c", "loop": true } ],
          "transitions": [ { "from": "A", "to": "B", "trigger": "Go", "duration": 0.5 }, { "from": "B", "to": "A", "trigger": "Go", "duration": 0.5 } ],
          "clips": [ { "name": "c", "length": 1, "curves": [
            { "path": "Lid", "property": "position", "keys": [ { "time": 0, "value": [0, 0] }, { "time": 1, "value": [0, 100] } ] },
            { "path": "Lid", "property": "rotation", "keys": [ { "time": 0, "value": 0 }, { "time": 1, "value": 90 } ] },
            { "path": "Lid", "property": "color", "keys": [ { "time": 0, "value": "#FF0000" }, { "time": 1, "value": [0,0,1,0.5] } ] },
            { "path": "Lid", "property": "sprite", "keys": [ { "time": 0, "value": "pictures/lid_a" }, { "time": 0.5, "value": "pictures/lid_b" } ] } ],
            "events": [ { "time": 0.5, "method": "Ping" } ] } ] }
        """);
        // Warm-up, so that first-use allocations fall before the count. Triggers come every 7
        // ticks, about 0.12 s, and so also arrive during the 0.5 s transitions.
        for (int i = 0; i < 30; i++) { World.Tick(1 / 60f); if (i % 7 == 0) a.SetTrigger("Go"); }
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 120; i++) { World.Tick(1 / 60f); if (i % 7 == 0) a.SetTrigger("Go"); }
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
