using Wyndmoor.Runtime;

/// <summary>Queries on an animation state machine's only layer.</summary>
public static class AnimatorExtensions
{
    public static bool HasParameterOfType(this Animator animator, string name, AnimParameterType type)
    {
        IReadOnlyList<AnimParameter> parameters = animator.Parameters;
        for (int i = 0; i < parameters.Count; i++)
            if (parameters[i].Type == type && parameters[i].Name == name) return true;
        return false;
    }

    /// <summary>The current state carries <paramref name="tag"/>, has played through and no state change runs.</summary>
    public static bool HasFinishedPlayingAnim(this Animator animator, string tag)
    {
        AnimStateInfo state = animator.GetCurrentState(0);
        return state.IsTag(tag) && state.NormalizedTime >= 1 && !animator.IsInTransition(0);
    }

    public static bool IsPlayingTag(this Animator animator, string tag) => animator.GetCurrentState(0).IsTag(tag);
}
