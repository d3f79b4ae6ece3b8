/*
 * Plays the main menu's particle effects in the launched game and judges them by what would be
 * drawn. Both tests start an effect by its id, advance time with World.Tick and read the outcome
 * through DrawnParticles, which builds a new draw list on each call. One follows the sparks from
 * their first quads until no particle is left; the other checks that each listed effect becomes
 * visible in time.
 */
using Corvanth;
using Wyndmoor.Runtime;
using Wyndmoor.Tests.Core;

namespace Wyndmoor.Tests.Transitions.Images;

[Collection("World")]
public class MainMenuParticlesTests : GameWorldTest
{
    private static List<DrawItem> DrawnParticles()
    {
        var list = new DrawList();
        ParticleRenderer.Build(list);
        var quads = new List<DrawItem>();
        foreach (DrawItem item in list.Items)
        {
            if (item.Kind == DrawKind.Quad)
                quads.Add(item);
        }
        return quads;
    }

    [Fact]
    public void Sparks_PlayedThroughTheParticlePlayer_AreDrawnWarm_AndHideOnceTheyHaveFallen()
    {
        GameEngine engine = LaunchMainMenu();
        IParticlePlayer player = engine.GetSystem<IParticlePlayer>()!;
        // The interface and the concrete manager lead to one object, so the unit looked up through
        // ParticleManager further down belongs to the player that was told to play.
        Assert.Same(engine.GetSystem<ParticleManager>(), player);
        Assert.Empty(DrawnParticles());

        player.PlayParticle("fx_sparks");
        World.Tick(1 / 60f);

        List<DrawItem> sparks = DrawnParticles();
        Assert.NotEmpty(sparks);
        Assert.All(sparks, s => Assert.True(s.Color.R > s.Color.B && s.Color.A > 0, $"spark colour {s.Color}"));
        Assert.True(player.IsPlaying("fx_sparks"));

        // 120 steps of 1/30 s give the sparks four seconds to burn out.
        for (int i = 0; i < 120; i++)
            World.Tick(1 / 30f);
        Assert.False(player.IsPlaying("fx_sparks"));
        // The title screen's own mist has started by now; of the sparks nothing is left to draw.
        Assert.Equal(0, engine.GetSystem<ParticleManager>()!.GetParticleUnit("fx_sparks")!.Node.GetComponent<ParticleSystem>()!.ParticleCount);
        Assert.DoesNotContain(Errors, e => e.Contains("ParticleManager") || e.Contains("TextureManager"));
    }

    [Theory]
    [InlineData("FxMistTop1")]
    [InlineData("fx_mist_low")]
    [InlineData("fx_fireflies")]
    [InlineData("fx_sparks")]
    [InlineData("fx_beacon_glow")]
    [InlineData("fx_solved_sparkle")]
    public void EveryEffectOfTheMenu_StartsOff_AndShowsOnScreenWithinASecondOfPlaying(string id)
    {
        GameEngine engine = LaunchMainMenu();
        ParticleManager particles = engine.GetSystem<ParticleManager>()!;
        ParticleUnit unit = particles.GetParticleUnit(id)!;
        Assert.False(unit.Node.ActiveSelf);

        particles.PlayParticle(id);
        bool seen = false;
        // At most 30 steps of 1/30 s make up the one second allowed. A single visible quad in one
        // frame is enough and ends the loop early.
        for (int i = 0; i < 30 && !seen; i++)
        {
            World.Tick(1 / 30f);
            foreach (DrawItem p in DrawnParticles())
                seen |= IsVisibleOnScreen(p);
        }

        Assert.True(seen, $"{id} drew nothing visible on the screen");
        Assert.True(World.IsKeptAcrossLoads(unit.Node));
    }

    // Some alpha, and a centre inside the window.
    private static bool IsVisibleOnScreen(DrawItem p)
    {
        // The origin is a corner, so half of both axes leads to the middle: origin (100, 100) with
        // axes (20, 0) and (0, 20) gives (110, 110). This holds for turned quads too.
        System.Numerics.Vector2 centre = p.Origin + (p.AxisX + p.AxisY) * 0.5f;
        return p.Color.A > 0.01f && centre.X >= 0 && centre.X <= Screen.Width && centre.Y >= 0 && centre.Y <= Screen.Height;
    }
}
