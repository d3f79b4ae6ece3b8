namespace Corvanth;

/// <summary>What controllers, puzzle entities and generators reach the engine and each other through.</summary>
public interface IGameStarter
{
    GameEngine GetGameEngine();

    /// <summary>The first game controller that is a <typeparamref name="T"/>, or null.</summary>
    T? GetController<T>() where T : class;
}
