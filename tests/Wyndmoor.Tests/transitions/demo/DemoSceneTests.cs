/*
 * Plays the developer demo scene from start to end through injected pointer input and checks what
 * can be seen and heard. LaunchDemo registers the scenes, starts the game at its first scene and
 * then loads the demo, and the engine kept in m_engine gives access to the sound, particle and
 * text systems. After that a test taps or drags at the live position of an object, steps the world
 * by frames of 1/60 s and reads the result through LookOf, IsSounding and ParticlesNear. Waiting
 * times are tuned to the durations in the scene content, so changing those can break a test
 * without any change in code.
 */
using System.Numerics;
using Corvanth;
using Wyndmoor.Runtime;
using Wyndmoor.Tests.Core;

namespace Wyndmoor.Tests.Transitions.Demo;

/// <summary>The developer demo scene, loaded as the game loads it (the first scene, then Demo) and played
/// through the pointer like a person would.</summary>
[Collection("World")]
public class DemoSceneTests : GameWorldTest
{
    private const string DEMO = "Demo";
    private const float DT = 1 / 60f;
    private const string GRID = "Canvas/Grid/";
    private const string DRAG = "Canvas/Side/Drag/";
    private const string TILE = "Canvas/Side/Swipe/Board/Tile";

    private GameEngine m_engine = null!;

    private AudioManager Audio => m_engine.GetSystem<AudioManager>()!;

    /// <summary>
    /// The order matters: the scene list is registered before anything is looked up in it, and the
    /// engine is started by the first scene because the demo uses the engine's systems. A missing
    /// demo entry gives null here, which fails against 9. The two frames at the end let the scene
    /// settle before input arrives.
    /// </summary>
    private void LaunchDemo()
    {
        Assert.True(SceneManager.RegisterFromContent(), "content/scenes/scenes.json could not be read");
        Assert.Equal(9, SceneManager.Find(DEMO)?.BuildIndex);
        m_engine = LaunchMainMenu();
        SceneManager.LoadImmediately(DEMO);
        Step(2);
    }

    /// <summary>
    /// Throws with the path when nothing is found, so a renamed scene object is reported by name
    /// and not as a null reference further on.
    /// </summary>
    private static Node Find(string path) =>
        InputScript.FindNode(path) ?? throw new InvalidOperationException($"the demo has no object {path}");

    private static void Step(int frames)
    {
        for (int i = 0; i < frames; i++)
            World.Tick(DT);
    }

    /// <summary>
    /// A part of a frame counts as a whole one, so the wait is not cut short: 0.11 s is 6.6 frames
    /// and becomes 7.
    /// </summary>
    private static void StepSeconds(float seconds) => Step((int)MathF.Ceiling(seconds / DT));

    /// <summary>
    /// Press and release are both injected before the single tick, at the same point, so the
    /// pointer does not travel and the gesture is no drag. The position is read on each call,
    /// because an object may have moved since the last one.
    /// </summary>
    private static void Tap(string path)
    {
        Vector2 at = Find(path).Rect.WorldCenter;
        PointerInput.InjectDown(at);
        PointerInput.InjectUp(at);
        Step(1);
    }

    /// <summary>Presses at <paramref name="from"/>, moves by <paramref name="by"/> in <paramref name="steps"/>
    /// equal steps, one frame each, and releases there.</summary>
    private static void Drag(Vector2 from, Vector2 by, int steps = 6)
    {
        PointerInput.InjectDown(from);
        Step(1);
        for (int i = 1; i <= steps; i++)
        {
            // The multiplication comes before the division, so the last step lands on the full
            // distance and the release adds no movement. For a distance of 60 in 6 steps the moves
            // are 10, 20 and so on up to 60.
            PointerInput.InjectMove(from + by * i / steps);
            Step(1);
        }
        PointerInput.InjectUp(from + by);
        Step(1);
    }

    /// <summary>
    /// Looks through the sound effect sources only. A source must be playing and carry the clip's
    /// name, so a clip that has ended no longer counts.
    /// </summary>
    private bool IsSounding(string clip)
    {
        foreach (BaseSound source in Audio.m_sfxSources)
        {
            if (source.IsPlaying() && source.GetAudioName() == clip)
                return true;
        }
        return false;
    }

    /// <summary>What a person sees of an object: where it is, how it is turned and sized, its picture and tint,
    /// and its opacity through every canvas group above it.</summary>
    private readonly record struct Look(Vector2 Centre, float Rotation, Vector2 Scale, string Sprite, Color Tint, float Alpha);

    private static Look LookOf(Node node)
    {
        // The node's own graphic is preferred, and a child's is taken only when it has none. A
        // node without either reads as an untinted, opaque object with an empty sprite name.
        Graphic? graphic = node.GetComponent<Graphic>() ?? node.GetComponentInChildren<Graphic>();
        float alpha = graphic?.Color.A ?? 1;
        // Opacity multiplies on the way up, beginning with the node itself: a tint alpha of 0.5
        // under a group at 0.5 gives 0.25. A fade on any parent group therefore shows in the
        // result.
        for (Node? n = node; n != null; n = n.Parent)
        {
            CanvasGroup? group = n.GetComponent<CanvasGroup>();
            if (group != null)
                alpha *= group.Alpha;
        }
        Vector3 scale = node.Rect.LocalScale;
        return new Look(node.Rect.WorldCenter, node.Rect.RotationZ, new Vector2(scale.X, scale.Y),
            (graphic as Image)?.Sprite?.Name ?? "", graphic?.Color ?? Color.White, alpha);
    }

    /// <summary>Live particles drawn within <paramref name="radius"/> pixels of a point.</summary>
    private static int ParticlesNear(Vector2 point, float radius)
    {
        var list = new DrawList();
        ParticleRenderer.Build(list);
        int near = 0;
        foreach (DrawItem item in list.Items)
        {
            // The origin is a corner and the axes are the two edges, so half of their sum leads to
            // the middle: origin (10, 10) with axes (4, 0) and (0, 6) gives (12, 13). This holds
            // for turned quads too. Quads with zero alpha are not counted, since nobody would see
            // them.
            Vector2 centre = item.Origin + (item.AxisX + item.AxisY) * 0.5f;
            if (item.Kind == DrawKind.Quad && item.Color.A > 0 && Vector2.Distance(centre, point) <= radius)
                near++;
        }
        return near;
    }

    [Fact]
    public void Demo_LoadsAfterTheFirstScene_WithEveryReference_AndEveryPlayedNameResolved()
    {
        LaunchDemo();

        Assert.Empty(Errors);
        Assert.Equal(DEMO, SceneManager.Active?.Name);
        Assert.Equal("Motion and sound", Find("Canvas/Title").GetComponent<Text>()!.Value);

        // The loader checks that each bound method exists; the names a button asks for must be filed too.
        List<Button> buttons = Find("Canvas").GetComponentsInChildren<Button>();
        // The lower bounds on buttons and calls keep the loop from passing just because it found
        // little or nothing to check.
        Assert.True(buttons.Count >= 15, $"only {buttons.Count} buttons");
        int calls = 0;
        foreach (Button button in buttons)
        {
            foreach (Binding call in button.OnClick.Persistent)
            {
                // Buttons may also be bound to other targets, such as sounds. Those take no
                // transition name and are passed over.
                if (call.Target is not TransitionableInspector inspector)
                    continue;
                calls++;
                string name = Assert.IsType<string>(call.Argument);
                // The null-conditional call makes an inspector that never woke, and so has no
                // Transitionable, fail in the same way as one that lacks the name.
                Assert.True(inspector.Transitionable?.GetTransition(name) != null,
                    $"{button.Node.Path} plays \"{name}\", which {inspector.Node.Path} does not have");
            }
        }
        Assert.True(calls >= 21, $"only {calls} transition calls are bound");
    }

    /// <summary>
    /// Each row watches one property of one object. Tiles that change several things have a row for
    /// each, so a tween that stops working is named by the row that fails. Names come from nameof,
    /// so renaming a Look property keeps the rows valid.
    /// </summary>
    [Theory]
    [InlineData("Fade", "Stage/Card", "page_flip", nameof(Look.Alpha))]
    [InlineData("ImageTween", "Stage/OilCan", "glass_chime", nameof(Look.Tint))]
    [InlineData("ImageTween", "Stage/OilCan", "glass_chime", nameof(Look.Scale))]
    [InlineData("ImageTween", "Stage/OilCan", "glass_chime", nameof(Look.Rotation))]
    [InlineData("Path", "Stage/Cog", "crank_turn", nameof(Look.Centre))]
    [InlineData("Path", "Stage/Cog", "crank_turn", nameof(Look.Rotation))]
    [InlineData("Shake", "Stage/Key", "padlock_click", nameof(Look.Rotation))]
    [InlineData("CrossFade", "Stage/Front", "card_slide", nameof(Look.Alpha))]
    [InlineData("FrameAnim", "Stage/Wheel/Digit", "rotary_dial", nameof(Look.Sprite))]
    [InlineData("Animator", "Stage/Flip/Card", "page_turn", nameof(Look.Scale))]
    [InlineData("Custom", "Stage/CogA", "solved_chime", nameof(Look.Rotation))]
    [InlineData("Custom", "Stage/Glow", "solved_chime", nameof(Look.Alpha))]
    public void PlayButton_ChangesWhatTheTileShows_SoundsItsClip_AndEnds(string tile, string shown, string clip, string changes)
    {
        LaunchDemo();
        Node target = Find(GRID + tile + "/" + shown);
        Look before = LookOf(target);

        Tap(GRID + tile + "/Play");
        Step(2);
        Assert.True(IsSounding(clip), $"no source of the pool plays \"{clip}\"");
        StepSeconds(0.3f);
        Look during = LookOf(target);

        // Reads the property the row names by reflection. The values come back boxed, and NotEqual
        // compares them by value and not by reference.
        object? Part(Look look) => typeof(Look).GetProperty(changes)!.GetValue(look);
        Assert.NotEqual(Part(before), Part(during));

        // The inspector may sit on the object or on a parent, so it is searched for upwards. It
        // must still be playing about 0.3 s after the tap, which shows that the change is a
        // running motion and not a jump, and be idle 3 s later.
        ITransitionable owner = target.GetComponentInParent<ITransitionable>()!;
        Assert.True(owner.IsPlayingAny(), $"{tile} stopped playing within 0.3 s");
        StepSeconds(3);
        Assert.False(owner.IsPlayingAny(), $"{tile} still plays after 3 s");
        Assert.Empty(Errors);
    }

    [Fact]
    public void ImageTweenAndFade_ComeBackToWhereTheyStarted_SoAReplayShowsItAgain()
    {
        LaunchDemo();
        Node can = Find(GRID + "ImageTween/Stage/OilCan");
        Node card = Find(GRID + "Fade/Stage/Card");
        Look canBefore = LookOf(can), cardBefore = LookOf(card);

        // Both rounds are compared with the look from before the first tap. A transition that ends
        // slightly off its start would add up over replays and show in the second round.
        for (int round = 0; round < 2; round++)
        {
            Tap(GRID + "ImageTween/Play");
            Tap(GRID + "Fade/Play");
            StepSeconds(2);

            Look canAfter = LookOf(can);
            Assert.Equal(canBefore.Centre.X, canAfter.Centre.X, 2);
            Assert.Equal(canBefore.Centre.Y, canAfter.Centre.Y, 2);
            Assert.Equal(canBefore.Rotation, canAfter.Rotation, 2);
            Assert.Equal(canBefore.Scale.X, canAfter.Scale.X, 3);
            // The tint must return exactly, while the other values are compared to two or three
            // decimals, because relative tweens leave small rounding errors.
            Assert.Equal(canBefore.Tint, canAfter.Tint);
            Assert.Equal(cardBefore.Alpha, LookOf(card).Alpha, 3);
        }
    }

    [Fact]
    public void ParticleTile_ShowersSparksOverItself_AfterItsFuse()
    {
        LaunchDemo();
        ParticleManager particles = m_engine.GetSystem<ParticleManager>()!;
        Vector2 stage = Find(GRID + "Particle/Stage").Rect.WorldCenter;

        Tap(GRID + "Particle/Play");
        Step(2);
        Assert.True(IsSounding("fuse_click"));
        // The click belongs to the button press and the sparks follow after a delay. Three frames
        // after the tap only the click may be there.
        Assert.False(particles.IsPlaying("fx_sparks"), "the sparks came before their fuse had burnt");

        StepSeconds(0.3f);
        Assert.True(particles.IsPlaying("fx_sparks"));
        Assert.True(ParticlesNear(stage, 160) > 10, "no sparks are drawn over the particle tile");

        StepSeconds(2.5f);
        Assert.False(particles.IsPlaying("fx_sparks"));
        // The wide radius also catches sparks that flew far from the tile, so the effect has to be
        // gone and not merely out of sight of its stage.
        Assert.Equal(0, ParticlesNear(stage, 2000));
    }

    [Fact]
    public void LampTile_StartsALoopingGlowOverTheLamp_ThatOnlyStopEnds()
    {
        LaunchDemo();
        ParticleManager particles = m_engine.GetSystem<ParticleManager>()!;
        Vector2 lamp = Find(GRID + "Lamp/Stage").Rect.WorldCenter;

        Tap(GRID + "Lamp/Start");
        // Four seconds is longer than the waits used for the other tiles, so a glow that does not
        // loop would be over by now.
        StepSeconds(4);
        Assert.True(particles.IsPlaying("fx_beacon_glow"), "the glow ended by itself");
        Assert.True(ParticlesNear(lamp, 120) > 5, "no glow is drawn over the lamp");

        Tap(GRID + "Lamp/Stop");
        Step(2);
        Assert.True(IsSounding("switch_toggle"));
        Assert.False(particles.IsPlaying("fx_beacon_glow"));
        // Only three frames have passed since the tap, so stopping must remove the live particles
        // at once and not let them fade out.
        Assert.Equal(0, ParticlesNear(lamp, 2000));
    }

    [Fact]
    public void CustomTile_PlaysItsWholeGroup_CogsTurningOppositeWays_AndASparkle()
    {
        LaunchDemo();
        Node cogA = Find(GRID + "Custom/Stage/CogA");
        Node cogB = Find(GRID + "Custom/Stage/CogB");

        Tap(GRID + "Custom/Play");
        StepSeconds(0.5f);

        // Angles read back in 0..360; the iron cog turns the other way, below 0.
        static float Signed(float degrees) => degrees > 180 ? degrees - 360 : degrees;
        Assert.True(Signed(cogA.Rect.RotationZ) > 5, $"the brass cog turned to {cogA.Rect.RotationZ}");
        Assert.True(Signed(cogB.Rect.RotationZ) < -5, $"the iron cog turned to {cogB.Rect.RotationZ}");
        Assert.True(m_engine.GetSystem<ParticleManager>()!.IsPlaying("fx_solved_sparkle"));
        Assert.True(ParticlesNear(Find(GRID + "Custom/Stage").Rect.WorldCenter, 160) > 5);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    public void BellButton_RingsItsOwnBell(int bell)
    {
        LaunchDemo();

        Tap(GRID + $"Sounds/Stage/Bell{bell}");
        Step(2);

        // All four bells are checked on each run, so a button that is wired to the wrong bell, or
        // to two of them, fails.
        for (int other = 1; other <= 4; other++)
            Assert.Equal(other == bell, IsSounding($"bell_{other}"));
    }

    [Fact]
    public void MelodyButton_RingsTheBellsInTurn_ThenTheGlass()
    {
        LaunchDemo();

        Tap(GRID + "Sounds/Melody");
        Step(2);
        Assert.True(IsSounding("bell_1"));
        // Three frames, or 0.05 s, have passed since the tap, so only the first note may have
        // begun.
        Assert.False(IsSounding("bell_2"), "the second note came without its delay");

        StepSeconds(0.65f);
        // At about 0.7 s the three later bells are all heard together, so each note needs a source
        // of its own and must not cut off the one before. The glass follows within the next 0.4 s.
        Assert.True(IsSounding("bell_2") && IsSounding("bell_3") && IsSounding("bell_4"));
        Assert.False(IsSounding("glass_chime"));

        StepSeconds(0.4f);
        Assert.True(IsSounding("glass_chime"));
    }

    [Fact]
    public void PlayAll_StartsEveryTileAtOnce()
    {
        LaunchDemo();
        // These are the paths of the objects that hold the inspectors. For the Animator tile that
        // is the Flip child and not the stage. A tile added to the demo is checked only if it is
        // listed here.
        string[] stages =
        [
            "Fade/Stage", "ImageTween/Stage", "Path/Stage", "Shake/Stage", "CrossFade/Stage", "FrameAnim/Stage",
            "Animator/Stage/Flip", "Custom/Stage", "Particle/Stage", "Lamp/Stage",
        ];

        Tap(GRID + "PlayAll/PlayAll");
        Step(2);
        Assert.True(IsSounding("ui_tap"), "the button made no sound");
        // Long enough for the delays to be under way and short enough that the briefest tile has
        // not finished. A tile still waiting in its delay must count as playing too.
        StepSeconds(0.3f);

        foreach (string stage in stages)
            Assert.True(Find(GRID + stage).GetComponent<TransitionableInspector>()!.IsPlayingAny(), $"{stage} is not playing");
        Assert.Empty(Errors);
    }

    [Fact]
    public void Drag_CarriesAnItemIntoTheEmptySlot_GrowingWhileHeld_WithAPickAndADropSound()
    {
        LaunchDemo();
        Node letter = Find(DRAG + "Letter");
        // The slot's position is read before the drag and serves as the exact resting place to
        // compare with at the end.
        Vector2 emptySlot = Find(DRAG + "Slot4").Rect.AnchoredPosition;
        Vector2 from = letter.Rect.WorldCenter;

        PointerInput.InjectDown(from);
        Step(1);
        // The gesture is spelled out here and not left to Drag, because the growing and the
        // pick-up sound have to be checked while the item is still held.
        PointerInput.InjectMove(from + new Vector2(40, 0));
        StepSeconds(0.2f);
        Assert.True(IsSounding("cog_remove"), "no pick-up sound");
        Assert.True(letter.Rect.LocalScale.X > 1.1f, $"the held item is at scale {letter.Rect.LocalScale.X}");
        // The held item must be the last child of its parent, so picking it up changes the order
        // of its siblings.
        Assert.Same(letter, letter.Parent!.GetChild(letter.Parent.ChildCount - 1));

        PointerInput.InjectMove(from + new Vector2(100, 0));
        Step(1);
        PointerInput.InjectUp(from + new Vector2(100, 0));
        Step(2);
        Assert.True(IsSounding("piece_drop"), "no drop sound");
        // The drop point is only near the slot. Half a second lets the item travel the rest of the
        // way and shrink back to its normal size.
        StepSeconds(0.5f);

        Assert.Equal(emptySlot, letter.Rect.AnchoredPosition);
        Assert.Equal(1f, letter.Rect.LocalScale.X, 3);
    }

    [Fact]
    public void Drag_FarOutOfThePanel_KeepsTheItemInside()
    {
        LaunchDemo();
        Node cog = Find(DRAG + "Cog");

        // Both offsets are far too large and positive, so the item is held at the upper limit on
        // both axes, and its position equals m_max exactly.
        Drag(cog.Rect.WorldCenter, new Vector2(600, 600));

        DemoDragFeedback feedback = cog.GetComponent<DemoDragFeedback>()!;
        Assert.Equal(feedback.m_max, cog.Rect.AnchoredPosition);
        Vector2 panel = Find("Canvas/Side/Drag").Rect.WorldCenter;
        Assert.True(Vector2.Distance(panel, cog.Rect.WorldCenter) < 160, "the item left its panel");
    }

    [Fact]
    public void Swipe_MovesTheTileOneCellPerSwipe_AndNotOffTheBoard()
    {
        LaunchDemo();
        Node tile = Find(TILE);
        Assert.Equal(Vector2.Zero, tile.Rect.AnchoredPosition);

        // The move is mostly sideways, so the 4 pixels of drift upwards are ignored. The tile goes
        // one cell of 70 to the right, whatever the length of the swipe.
        Drag(tile.Rect.WorldCenter, new Vector2(60, 4));
        Step(1);
        Assert.True(IsSounding("tile_slide"));
        StepSeconds(0.3f);
        Assert.Equal(new Vector2(70, 0), tile.Rect.AnchoredPosition);

        // The right column is the edge of the board: this swipe is refused.
        Drag(tile.Rect.WorldCenter, new Vector2(60, 0));
        Step(1);
        Assert.True(IsSounding("match_wrong"));
        StepSeconds(0.3f);
        Assert.Equal(new Vector2(70, 0), tile.Rect.AnchoredPosition);

        // Here the upward part is the larger one, 50 against 3, so the tile goes up one cell and
        // keeps its column. It also shows that the refused swipe did not block later ones.
        Drag(tile.Rect.WorldCenter, new Vector2(-3, 50));
        StepSeconds(0.3f);
        Assert.Equal(new Vector2(70, 70), tile.Rect.AnchoredPosition);
    }

    [Fact]
    public void DialogButton_PlaysThePhoneCallLineByLine_OnBothSpeakers_AndClosesAtTheEnd()
    {
        LaunchDemo();
        const string PANEL = "Canvas/Dialog/Panel";
        LocalizationManager texts = m_engine.GetSystem<LocalizationManager>()!;
        // Expected lines come from the localization system and not from literals, so the test
        // follows the wording of the content.
        string Line(int n) => texts.GetLocalizedText($"dlg_phone_{n}");
        Text Said(string side) => Find($"{PANEL}/{side}/Box/Text").GetComponent<Text>()!;
        string Sprite(string path) => Find(path).GetComponent<Image>()!.Sprite?.Name ?? "";
        Assert.False(Find(PANEL).ActiveSelf);

        Tap("Canvas/Talk");
        Step(2);
        Assert.True(Find(PANEL).ActiveSelf, "the dialog did not open");
        Assert.True(IsSounding("rotary_dial"), "the button made no sound");
        Assert.Equal(("queenie", "maren"), (Sprite($"{PANEL}/Left/Portrait"), Sprite($"{PANEL}/Right/Portrait")));
        Assert.Equal(("queenie_face", "maren_face"), (Sprite($"{PANEL}/Left/Face"), Sprite($"{PANEL}/Right/Face")));
        Assert.Equal(("queen_eye", "princess_eye"), (Sprite($"{PANEL}/Left/Eye"), Sprite($"{PANEL}/Right/Eye")));

        StepSeconds(1);
        string typed = Said("Left").Value;
        // A missing key would give the default text for every line, and the comparisons below
        // would then prove little.
        Assert.NotEqual(LocalizationManager.DEFAULT_LOC_TEXT, Line(1));
        // Halfway through, the shown text must be a true beginning of the line: not empty, not
        // complete, and with the same characters so far.
        Assert.True(typed.Length > 0 && typed.Length < Line(1).Length && Line(1).StartsWith(typed, StringComparison.Ordinal),
            $"after 1 s of 2 the first line shows \"{typed}\"");
        Assert.Equal("", Said("Right").Value);

        // A tap while a line is being typed completes it at once. It does not move on to the next
        // line.
        Tap(PANEL);
        Assert.Equal(Line(1), Said("Left").Value);

        // Every further line takes one tap to show it and one to close it; a line types out by itself in 2 s.
        // The other panel keeps the last line its speaker said.
        string[] speakers = ["Left", "Right", "Left", "Right", "Left", "Left"];
        var last = new Dictionary<string, string> { ["Left"] = Line(1), ["Right"] = "" };
        for (int n = 2; n <= 6; n++)
        {
            Tap(PANEL);
            string side = speakers[n - 1], other = side == "Left" ? "Right" : "Left";
            // One frame after the tap the line must still be incomplete, which shows that it is
            // typed anew and not put up whole.
            Assert.True(Said(side).Value.Length < Line(n).Length, $"line {n} was not typed on {side}");
            StepSeconds(2.1f);
            Assert.Equal(Line(n), Said(side).Value);
            Assert.Equal(last[other], Said(other).Value);
            last[side] = Line(n);
            Tap(PANEL);
            Assert.True(Find(PANEL).ActiveSelf, $"the dialog closed after line {n}");
        }

        Tap(PANEL);
        Assert.False(Find(PANEL).ActiveSelf, "the dialog stayed open after its last line");
        Assert.Empty(Errors);
    }

    [Fact]
    public void LeavingTheDemo_PutsTheEffectsItHeldBackWhereTheEngineHasThem()
    {
        // The steps of LaunchDemo are repeated here because the effect's home position has to be
        // read after the engine starts and before the demo moves it.
        Assert.True(SceneManager.RegisterFromContent());
        m_engine = LaunchMainMenu();
        ParticleUnit sparks = m_engine.GetSystem<ParticleManager>()!.GetParticleUnit("fx_sparks")!;
        Vector3 home = sparks.Rect.Position;

        SceneManager.LoadImmediately(DEMO);
        Step(2);
        Vector2 stage = Find(GRID + "Particle/Stage").Rect.WorldCenter;
        // Loading the demo places the engine's own effect over the tile. Only x and y are
        // compared, since the stage centre has no depth.
        Assert.Equal(stage, new Vector2(sparks.Rect.Position.X, sparks.Rect.Position.Y));

        SceneManager.LoadImmediately(MAIN_MENU);
        Step(1);
        // The same unit is read again after the scene change, this time with all three
        // coordinates. If it stayed behind, the next user of the effect would see it in the wrong
        // place.
        Assert.Equal(home, sparks.Rect.Position);
        Assert.Empty(Errors);
    }
}
