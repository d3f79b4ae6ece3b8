namespace Corvanth;

/// <summary>An engine-wide service, owned by the <see cref="GameEngine"/> and found with <see cref="GameEngine.GetSystem{T}"/>.</summary>
/// <remarks>Order: InitSystem (every system, in registration order) → StartSystem (every system) → OnChangeScene after each scene load.</remarks>
public interface ISystem
{
    /// <summary>First phase: keep the engine and prepare; only systems registered before this one can be looked up.</summary>
    void InitSystem(GameEngine gameEngine);

    /// <summary>Second phase: every system is registered and initialised, so any of them can be looked up.</summary>
    void StartSystem();

    /// <summary>A scene has finished loading; <paramref name="index"/> is its build index.</summary>
    void OnChangeScene(int index);
}
