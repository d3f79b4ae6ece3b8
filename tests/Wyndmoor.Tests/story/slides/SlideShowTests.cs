/*
 * Tests a slide show together with its captions: slides follow one another, listeners hear of each
 * start and of the end, and caption texts fade in after their own delays. Load builds the scene
 * with a chosen slide length, StartShow wires the captions and a recording probe to the show, and
 * World.Tick moves time in steps of 0.05 seconds. The probe's call list serves both as the
 * expected history and as the marker that tells a test which slide has been reached.
 */
using Corvanth;
using Wyndmoor.Runtime;
using Wyndmoor.Tests.Core;

namespace Wyndmoor.Tests.Story.Slides;

/// <summary>Notes each call of a slide show and which slides were on screen at that moment ("done [001]":
/// slides 0 and 1 hidden, slide 2 active).</summary>
internal sealed class SlideListenerProbe : ISlideShowListener
{
    /// <summary>
    /// The live nodes, not a copy of their states: Shown reads them anew at each call.
    /// </summary>
    private readonly IReadOnlyList<Node> m_slides;

    public readonly List<string> Calls = new();

    public SlideListenerProbe(IReadOnlyList<Node> slides) => m_slides = slides;

    /// <summary>
    /// The slide states are turned into text at once, so later changes to the nodes cannot alter an
    /// entry.
    /// </summary>
    public void OnNextSlideShow(int curSlide) => Calls.Add($"next {curSlide} {Shown()}");

    public void OnDoneSlideShow() => Calls.Add($"done {Shown()}");

    /// <summary>
    /// One digit per slide in list order, so slide 1 alone on screen gives "[010]".
    /// </summary>
    private string Shown()
    {
        var flags = new char[m_slides.Count];
        for (int i = 0; i < flags.Length; i++)
            flags[i] = m_slides[i].ActiveSelf ? '1' : '0';
        return "[" + new string(flags) + "]";
    }
}

/// <summary>
/// Shares the static World with the other classes of this collection, which xUnit therefore runs
/// one after another.
/// </summary>
[Collection("World")]
public class SlideShowTests : GameWorldTest
{
    private const float DT = 0.05f;

    // An engine (for the text tables), three slides whose "OnSlide" fades them in over SLIDE seconds, two
    // caption texts and the show. Slide 0 has a caption after a delay and one missing from every table; slide 1
    // has three captions for two texts; slide 2 has none.
    private const string SCENE = """
        {"nodes": [
          {"name": "Engine", "components": [{"type": "Corvanth.GameEngine"}]},
          {"name": "Canvas", "components": [{"type": "Canvas"}], "children": [
            {"name": "Slide0", "active": false, "components": [{"type": "CanvasGroup"},
              {"type": "TransitionableInspector", "m_transitionableId": "slide0"},
              {"type": "TransitionCanvasGroup", "m_transitionId": "OnSlide", "m_canvasGroup": "Canvas/Slide0",
               "m_fadeData": {"m_alpha": 1, "m_tween": {"m_duration": SLIDE}}}]},
            {"name": "Slide1", "active": false, "components": [{"type": "CanvasGroup"},
              {"type": "TransitionableInspector", "m_transitionableId": "slide1"},
              {"type": "TransitionCanvasGroup", "m_transitionId": "OnSlide", "m_canvasGroup": "Canvas/Slide1",
               "m_fadeData": {"m_alpha": 1, "m_tween": {"m_duration": SLIDE}}}]},
            {"name": "Slide2", "active": false, "components": [{"type": "CanvasGroup"},
              {"type": "TransitionableInspector", "m_transitionableId": "slide2"},
              {"type": "TransitionCanvasGroup", "m_transitionId": "OnSlide", "m_canvasGroup": "Canvas/Slide2",
               "m_fadeData": {"m_alpha": 1, "m_tween": {"m_duration": SLIDE}}}]},
            {"name": "Caption0", "components": [{"type": "Text", "Value": "-"}]},
            {"name": "Caption1", "components": [{"type": "Text", "Value": "-"}]},
            {"name": "Show", "components": [
              {"type": "SlideShowManager", "m_slideObjects": ["Canvas/Slide0", "Canvas/Slide1", "Canvas/Slide2"]},
              {"type": "SlideShowText", "m_texts": ["Canvas/Caption0", "Canvas/Caption1"],
               "m_textsPerSlides": [
                 {"m_txtIds": [{"m_txtId": "menu_play", "m_delay": 0.5, "m_duration": 0.5},
                               {"m_txtId": "no_such_text", "m_delay": 0, "m_duration": 0.1}]},
                 {"m_txtIds": [{"m_txtId": "map_scene3", "m_delay": 0, "m_duration": 1},
                               {"m_txtId": "menu_play", "m_delay": 0.2, "m_duration": 0.2},
                               {"m_txtId": "map_scene8", "m_delay": 0.4, "m_duration": 0.2}]},
                 {"m_txtIds": []}]}]}]}
        ]}
        """;

    /// <summary>
    /// Both fields are filled by Load; the lookups below go through them and fail if a test skips
    /// it.
    /// </summary>
    private GameEngine m_engine = null!;
    private Node m_canvas = null!;

    private SlideShowManager Show => m_canvas.Find("Show")!.GetComponent<SlideShowManager>()!;

    private Text Caption(int i) => m_canvas.Find("Caption" + i)!.GetComponent<Text>()!;

    /// <summary>
    /// The order must be that of m_slideObjects in SCENE, since the probe's digits are read by
    /// slide index.
    /// </summary>
    private List<Node> Slides => new() { m_canvas.Find("Slide0")!, m_canvas.Find("Slide1")!, m_canvas.Find("Slide2")! };

    private string Loc(string id) => m_engine.GetSystem<LocalizationManager>()!.GetLocalizedText(id);

    private void Load(float slideSeconds = 2f)
    {
        // Replace is case-sensitive, so only the SLIDE placeholders change and names such as
        // "Slide0" or "OnSlide" stay. The invariant culture keeps the decimal point: "0,3" would
        // break the JSON.
        string json = SCENE.Replace("SLIDE", slideSeconds.ToString(System.Globalization.CultureInfo.InvariantCulture));
        foreach (Node root in ContentLoader.Parse("slides.json", json))
            World.Add(root);
        m_engine = GameEngine.Instance ?? throw new InvalidOperationException("no engine woke");
        // Single throws when the scene has no root called Canvas or more than one.
        m_canvas = World.Roots.Single(r => r.Name == "Canvas");
    }

    // What the ending does when it starts: sets up the show and its listeners before the show's first update.
    private SlideListenerProbe StartShow()
    {
        var probe = new SlideListenerProbe(Slides);
        var captions = m_canvas.Find("Show")!.GetComponent<SlideShowText>()!;
        // The captions get the text tables before the show is set up, so they can look up their
        // ids when the first slide is announced.
        captions.Setup(m_engine.GetSystem<LocalizationManager>());
        Show.AddSlideShowListener(captions);
        Show.AddSlideShowListener(probe);
        Show.Setup(m_engine);
        return probe;
    }

    private static void Seconds(float seconds)
    {
        for (int i = 0, n = (int)MathF.Round(seconds / DT); i < n; i++)
            World.Tick(DT);
    }

    /// <summary>
    /// Tests the condition before each tick, so it adds no tick when the state is already reached.
    /// With the default limit it gives up after about 600 ticks instead of looping for ever.
    /// </summary>
    private static void TickUntil(Func<bool> done, float maxSeconds = 30f)
    {
        for (int i = 0; !done(); i++)
        {
            Assert.True(i * DT < maxSeconds, "the show did not get there in time");
            World.Tick(DT);
        }
    }

    [Fact]
    public void ThreeSlides_PlayInTurn_EachHiddenWhenTheNextStarts_AndTheEndIsToldOnce()
    {
        Load(slideSeconds: 1f);
        SlideListenerProbe probe = StartShow();

        float start = World.Time;
        TickUntil(() => Show.HasFinished);
        float took = World.Time - start;
        // Runs on after the end so that a repeated "done" would show up in the list.
        Seconds(2);

        // A slide is hidden as it is dropped from the queue; its successor comes on with the next frame.
        Assert.Equal(new[] { "next 0 [100]", "next 1 [000]", "next 2 [000]", "done [001]" }, probe.Calls);
        // One second per slide, plus a couple of frames for each hand-over.
        Assert.InRange(took, 3f, 3.6f);
        Assert.Empty(Errors);
    }

    [Fact]
    public void UpdateBeforeSetup_CountsAsTheEnd_SoTheShowThatFollowsIsNeverToldItEnded()
    {
        Load(slideSeconds: 0.5f);
        var probe = new SlideListenerProbe(Slides);
        Show.AddSlideShowListener(probe);

        // Without Setup there are no slides to play, so this first update already reports the end,
        // with no slide on screen.
        World.Tick(DT);
        Assert.Equal(new[] { "done [000]" }, probe.Calls);

        Show.Setup(m_engine);
        // Three slides of 0.5 s need little more than 1.5 s, so 5 s leaves ample room for a second
        // "done" to appear.
        Seconds(5);
        Assert.Equal(new[] { "done [000]", "next 0 [100]", "next 1 [000]", "next 2 [000]" }, probe.Calls);
        // The last slide has no successor to replace it and stays on screen.
        Assert.True(Slides[2].ActiveSelf);
    }

    [Fact]
    public void Captions_FadeInPerSlideAfterTheirDelays_MissingTextsAreSkipped_ExtraOnesLandOnTheLastText()
    {
        Load(slideSeconds: 2f);
        SlideListenerProbe probe = StartShow();

        // The first tick starts slide 0. The caption's text is set at once, and its delay only
        // holds back the fade.
        World.Tick(DT);
        Assert.Equal(Loc("menu_play"), Caption(0).Value);
        // About 0.45 s in, just short of the 0.5 s delay.
        Seconds(0.4f);
        Assert.Equal(0, Caption(0).Alpha);
        // About 0.75 s in, midway through a fade that runs from 0.5 to 1 s. The wide range leaves
        // room for the frame on which the fade starts.
        Seconds(0.3f);
        Assert.InRange(Caption(0).Alpha, 0.05f, 0.95f);
        // About 1.25 s in, past the end of the fade.
        Seconds(0.5f);
        Assert.Equal(1, Caption(0).Alpha);
        // The caption missing from every table leaves its text as it was, transparent.
        Assert.Equal("-", Caption(1).Value);
        Assert.Equal(0, Caption(1).Alpha);

        // The second call announces slide 1, whose start makes both texts transparent again and
        // sets the new captions.
        TickUntil(() => probe.Calls.Count == 2);
        Assert.Equal(0, Caption(0).Alpha);
        Assert.Equal(0, Caption(1).Alpha);
        Assert.Equal(Loc("map_scene3"), Caption(0).Value);
        // Captions 1 and 2 of this slide both go to the last text, so map_scene8 replaces
        // menu_play there.
        Assert.Equal(Loc("map_scene8"), Caption(1).Value);
        // A tenth of the first caption's 1 s fade has passed, while the last caption still waits
        // out its 0.4 s delay.
        Seconds(0.1f);
        Assert.InRange(Caption(0).Alpha, 0.01f, 0.3f);
        Assert.Equal(0, Caption(1).Alpha);
        // About 1.05 s into the slide, both fades are over: one ends at 1 s, the other at 0.4 +
        // 0.2 s.
        Seconds(0.95f);
        Assert.Equal(1, Caption(0).Alpha);
        Assert.Equal(1, Caption(1).Alpha);

        // Slide 2 has no captions, and the end hides them all.
        TickUntil(() => probe.Calls.Count == 3);
        Assert.Equal(0, Caption(0).Alpha);
        Assert.Equal(0, Caption(1).Alpha);
        TickUntil(() => Show.HasFinished);
        Seconds(1);
        Assert.Equal(0, Caption(0).Alpha);
        Assert.Equal(0, Caption(1).Alpha);
        Assert.Empty(Errors);
    }

    [Fact]
    public void CaptionStillWaitingForItsDelay_DoesNotAppearOverTheNextSlide()
    {
        Load(slideSeconds: 0.3f);
        SlideListenerProbe probe = StartShow();

        // Slide 0's caption waits 0.5 s, longer than the slide lasts.
        TickUntil(() => probe.Calls.Count == 3);
        // The third call comes after about 0.6 s plus the hand-overs. Had slide 0's fade stayed
        // scheduled, it would have begun at 0.5 s and be visible by now.
        Seconds(0.2f);
        Assert.Equal(0, Caption(0).Alpha);
    }
}
