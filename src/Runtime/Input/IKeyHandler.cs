namespace Wyndmoor.Runtime;

/// <summary>Told of every key that goes down or up, by its name (<see cref="KeyNames"/>).</summary>
public interface IKeyHandler
{
    void OnKeyDown(string key);

    void OnKeyUp(string key);
}
