namespace Corvanth;

/// <summary>Decides whether a button may work now (the play area is not busy, a hint is available…).</summary>
public interface IButtonOpenerCondition
{
    bool CanTap();
}
