namespace Corvanth;

/// <summary>A controller of the gameplay scene, set up by the game root in two phases.</summary>
/// <remarks>Order: InitGameController on every controller → StartGameController on every controller.</remarks>
public interface IGameController
{
    /// <summary>Keep the starter and look up systems and controllers; no other controller may be relied on to be initialised yet.</summary>
    void InitGameController(IGameStarter gameStarter);

    /// <summary>Called once every controller of the scene has been initialised.</summary>
    void StartGameController();
}
