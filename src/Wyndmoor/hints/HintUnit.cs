namespace Corvanth;

/// <summary>A piece of the hint screen that content shows and hides (a picture that goes with a hint, a
/// revealed line); its calls are bound in the scene content.</summary>
public class HintUnit : ShowableUnit
{
    public const string ON_SHOW_HINT = "OnShowHint";

    protected override string ShowTransitionId => ON_SHOW_HINT;
}
