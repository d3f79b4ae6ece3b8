/*
 * Loads a small node tree from JSON and drives one hint unit through showing and hiding, stepping
 * frames of a fixed length so that the fade can be caught halfway and at its end.
 */
using Corvanth;
using Wyndmoor.Runtime;
using Wyndmoor.Tests.Transitions;

namespace Wyndmoor.Tests.Hints;

[Collection("World")]
public class HintUnitTests : TransitionWorldTest
{
    [Fact]
    public void Show_BringsTheUnitIn_WithItsOnShowHint_AndHide_TakesItAway()
    {
        Node root = Load("""
            {"nodes": [{"name": "Hint", "children": [
              {"name": "Picture", "active": false, "components": [
                {"type": "CanvasGroup", "Alpha": 0},
                {"type": "HintUnit", "m_id": "hint_5"},
                {"type": "TransitionableInspector", "m_transitionableId": "Picture"},
                {"type": "TransitionCanvasGroup", "m_transitionId": "OnShowHint", "m_canvasGroup": "Hint/Picture",
                 "m_fadeData": {"m_alpha": 1, "m_tween": {"m_duration": 0.5}}}]}]}]}
            """);
        HintUnit unit = Get<HintUnit>(root, "Picture");
        CanvasGroup group = Get<CanvasGroup>(root, "Picture");
        Assert.False(unit.IsPlaying());

        unit.Show();
        // Five frames of 0.05 s make 0.25 s, half of the 0.5 s fade. The wide range below accepts
        // any easing that is visibly under way.
        Frames(5, 0.05f);

        Assert.True(unit.Node.ActiveSelf);
        Assert.True(unit.IsPlaying());
        Assert.InRange(group.Alpha, 0.1f, 0.9f);
        // Ten more frames bring the total to 0.75 s, well past the end of the fade.
        Frames(10, 0.05f);
        Assert.False(unit.IsPlaying());
        Assert.Equal(1f, group.Alpha);

        unit.Hide();
        // No frames run after Hide, so the node must be switched off at once, without a fade.
        Assert.False(unit.Node.ActiveSelf);
        Assert.Empty(Errors);
    }
}
