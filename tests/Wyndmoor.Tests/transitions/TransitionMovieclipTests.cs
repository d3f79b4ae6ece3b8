/*
 * Checks which pictures TransitionMovieclip shows, for how long, and when it stops. Clip builds a
 * node with an image and the clip and adds it to the world; PlayThrough then plays it in ticks of
 * DT and collects the names that Shown reads from the image. Picture i is named "f" plus i, so an
 * expected run reads like "f0 f1 f2". The last test loads its node from JSON to check the position
 * and size set by a frame.
 */
using System.Numerics;
using Corvanth;
using Wyndmoor.Runtime;

namespace Wyndmoor.Tests.Transitions;

[Collection("World")]
public class TransitionMovieclipTests : TransitionWorldTest
{
    // Frames stay 0.15 s and a frame is 0.1 s: each picture shows for two frames.
    private const float DT = 0.1f;
    /// <summary>
    /// The 0.05 s left over at a change is not carried into the next picture. If it were, changes
    /// would fall on ticks 2, 3 and 5 instead of 2, 4 and 6.
    /// </summary>
    private const float FRAME = 0.15f;

    private static readonly Texture s_texture = new("frames", 64, 64, null);

    /// <summary>
    /// Each picture has its own native size, so a size taken from the wrong one would show: picture
    /// 5 is 15 by 25.
    /// </summary>
    private static Sprite Picture(int i) => new("f" + i, s_texture, new RectF(0, 0, 10 + i, 20 + i), new Vector2(0.5f, 0.5f));

    /// <summary>
    /// The loop count is the number of passes after the first: 0 plays once and -1 repeats without
    /// end.
    /// </summary>
    private static TransitionMovieclip Clip(int frames, int loopCount, bool pingpong, float delay = 0f)
    {
        var node = new Node("Water");
        var image = node.AddComponent<Image>();
        var clip = node.AddComponent<TransitionMovieclip>();
        clip.m_transitionId = "OnPlay";
        clip.m_image = image;
        clip.m_loopCount = loopCount;
        clip.m_isPingpong = pingpong;
        clip.m_delay = delay;
        for (int i = 0; i < frames; i++)
            clip.m_clips.Add(new MovieclipData { m_sprite = Picture(i), m_duration = FRAME });
        World.Add(node);
        return clip;
    }

    /// <summary>
    /// The dash stands for an image without a sprite, which tells a clip still in its delay from
    /// one on its first frame.
    /// </summary>
    private static string Shown(TransitionMovieclip clip) => clip.m_image!.Sprite?.Name ?? "-";

    /// <summary>Plays the clip to its end (or for at most <paramref name="maxFrames"/>) and lists the pictures
    /// shown, each run of the same picture once.</summary>
    private static List<string> PlayThrough(TransitionMovieclip clip, int maxFrames = 100) => PlayThrough(clip, maxFrames, out _);

    /// <summary>
    /// Play can set a picture at once, so the list is begun before the first tick. The out
    /// parameter is the loop counter and ends as the number of ticks run; it is needed because a
    /// picture shown twice in a row appears only once in the list.
    /// </summary>
    private static List<string> PlayThrough(TransitionMovieclip clip, int maxFrames, out int frames)
    {
        clip.Play();
        var shown = new List<string> { Shown(clip) };
        for (frames = 0; frames < maxFrames && clip.IsPlaying(); frames++)
        {
            World.Tick(DT);
            if (Shown(clip) != shown[^1])
                shown.Add(Shown(clip));
        }
        return shown;
    }

    /// <summary>
    /// A pingpong repeat turns round without showing the turning frame again, so it adds two
    /// pictures where a plain repeat adds three. With two repeats that is 3 + 2 + 2 = 7 pictures
    /// and 14 ticks.
    /// </summary>
    [Theory]
    [InlineData(true, 1, "f0 f1 f2 f1 f0")]
    [InlineData(false, 1, "f0 f1 f2 f0 f1 f2")]
    [InlineData(true, 0, "f0 f1 f2")]
    [InlineData(false, 0, "f0 f1 f2")]
    [InlineData(true, 2, "f0 f1 f2 f1 f0 f1 f2")]
    public void APass_AndItsRepeats_ShowTheFramesInOrder_ThenStop(bool pingpong, int loopCount, string expected)
    {
        TransitionMovieclip clip = Clip(3, loopCount, pingpong);

        List<string> shown = PlayThrough(clip, 100, out int frames);

        Assert.Equal(expected, string.Join(" ", shown));
        Assert.False(clip.IsPlaying());
        // Every picture stays for its own duration (two frames): a turning frame is not shown twice over.
        Assert.Equal(2 * shown.Count, frames);
    }

    /// <summary>
    /// The first run uses up the one repeat, and Play does not restore it, so the second run is a
    /// single pass.
    /// </summary>
    [Fact]
    public void PlayedAgain_TheUsedUpPassesAreNotGivenBack()
    {
        TransitionMovieclip clip = Clip(3, 1, pingpong: false);
        PlayThrough(clip);

        Assert.Equal("f0 f1 f2", string.Join(" ", PlayThrough(clip)));
    }

    /// <summary>
    /// Forty ticks at two per picture give far more than the nine names compared.
    /// </summary>
    [Fact]
    public void AnEndlessClip_KeepsPlaying()
    {
        TransitionMovieclip clip = Clip(3, -1, pingpong: true);

        List<string> shown = PlayThrough(clip, maxFrames: 40);

        Assert.True(clip.IsPlaying());
        Assert.Equal("f0 f1 f2 f1 f0 f1 f2 f1 f0", string.Join(" ", shown.Take(9)));
    }

    [Fact]
    public void ADelay_ShowsNothingNewUntilItHasPassed_ThenTheFirstFrame()
    {
        TransitionMovieclip clip = Clip(3, 0, pingpong: false, delay: 0.5f);
        // With the usual 0.15 s a tick of 0.25 s would outlast the first frame; at 1 s, f0 is sure
        // to be still showing when it is checked.
        foreach (MovieclipData frame in clip.m_clips)
            frame.m_duration = 1f;

        clip.Play();
        World.Tick(0.25f);
        World.Tick(0.25f);
        // Exactly 0.5 s have passed here, and reaching the delay is not yet enough; the first
        // frame comes with the next tick.
        Assert.Equal("-", Shown(clip));
        World.Tick(0.25f);

        Assert.Equal("f0", Shown(clip));
    }

    /// <summary>
    /// Fast-forwarding ends even an endless clip, on the last frame of the list.
    /// </summary>
    [Fact]
    public void FastForward_ShowsTheLastFrame_AndStops()
    {
        TransitionMovieclip clip = Clip(3, -1, pingpong: false);
        clip.Play();

        clip.FastForward();

        Assert.False(clip.IsPlaying());
        Assert.Equal("f2", Shown(clip));
    }

    /// <summary>
    /// With a single frame there is no neighbour to turn to: a step back would give index -1 and a
    /// step on index 1, both outside the list. The index must stay 0, while finite passes still run
    /// out within the 20 ticks.
    /// </summary>
    [Theory]
    [InlineData(-1)]
    [InlineData(2)]
    public void OneFrame_WithPingpong_RestartsOnThatFrame(int loopCount)
    {
        TransitionMovieclip clip = Clip(1, loopCount, pingpong: true);

        List<string> shown = PlayThrough(clip, maxFrames: 20);

        Assert.Equal(["f0"], shown);
        Assert.Equal(0, clip.CurrentClip);
        Assert.Equal(loopCount == -1, clip.IsPlaying());
    }

    /// <summary>
    /// Two Play calls give one error line, so the message is not repeated for each call, and the
    /// endless loop count does not keep an empty clip playing.
    /// </summary>
    [Fact]
    public void NoFrames_LeavesTheClipStill_WithOneLineNamingIt()
    {
        TransitionMovieclip clip = Clip(0, -1, pingpong: true);

        clip.Play();
        clip.Play();
        World.Tick(DT);

        Assert.False(clip.IsPlaying());
        Assert.Equal(["Water: TransitionMovieclip.m_clips: has no frames; the animation does nothing"], Errors);
    }

    [Fact]
    public void AFrame_SetsItsPositionAndSize_OrTakesTheNativeSizeTimesTheMultiplier()
    {
        List<Node> roots = ContentLoader.Parse("test.json", """
            {"nodes": [{"name": "Fish", "rect": {"position": [1, 2], "size": [50, 50]}, "components": [
              {"type": "Image"},
              {"type": "TransitionMovieclip", "m_transitionId": "OnTap", "m_image": "Fish", "m_originSizeMultiplier": 2,
               "m_clips": [{"m_duration": 0.15, "m_pos": [30, 40], "m_size": [7, 9]}, {"m_duration": 0.15}]}]}]}
            """);
        Node fish = World.Add(roots[0]);
        var clip = fish.GetComponent<TransitionMovieclip>()!;
        // The second frame has no size of its own, so it takes the 15 by 25 of this picture times
        // the multiplier 2, which is 30 by 50.
        clip.m_clips[1].m_sprite = Picture(5);

        clip.Play();
        Assert.Equal(new Vector2(30, 40), fish.Rect.AnchoredPosition);
        Assert.Equal(new Vector2(7, 9), fish.Rect.Size);
        Frames(2, DT);

        // A frame without a position keeps the one set by the frame before and does not return to
        // the node's own (1, 2).
        Assert.Equal(new Vector2(30, 40), fish.Rect.AnchoredPosition);
        Assert.Equal(new Vector2(30, 50), fish.Rect.Size);
    }
}
