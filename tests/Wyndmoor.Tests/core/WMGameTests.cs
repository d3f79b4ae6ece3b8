using Corvanth;
using Wyndmoor.Runtime;

namespace Wyndmoor.Tests.Core;

[Collection("World")]
public class WMGameTests : GameWorldTest
{
    private const string GAME = """
        {"nodes": [{
          "name": "Game",
          "components": [{"type": "WMGame", "m_gameControllerObjects": ["Game/A", "Game/B", "Game/Plain", "Game/A"]}],
          "children": [
            {"name": "A", "components": [{"type": "ProbeController", "m_label": "A"}]},
            {"name": "Plain"},
            {"name": "B", "components": [{"type": "ProbeController", "m_label": "B"}]}
          ]
        }]}
        """;

    private WMGame AddGame()
    {
        Node root = ContentLoader.Parse("Gameplay", GAME).Single();
        World.Add(root);
        return root.GetComponent<WMGame>()!;
    }

    [Fact]
    public void Start_InitsEveryListedController_ThenStartsThem_InListOrder_TwiceWhenListedTwice()
    {
        GameEngine engine = LaunchMainMenu();
        WMGame game = AddGame();
        Assert.Empty(ProbeJournal.Lines);

        World.Tick(0.1f);

        Assert.Equal(["init A", "init B", "init A", "start A", "start B", "start A"], ProbeJournal.Lines);
        Assert.Same(engine, game.GetGameEngine());
        Assert.Same(game.Node.Find("A")!.GetComponent<ProbeController>(), game.GetController<ProbeController>());
        Assert.Null(game.GetController<WMGame>());
    }

    [Fact]
    public void Start_LogsAnObjectWithoutController_AndGoesOn()
    {
        LaunchMainMenu();
        AddGame();

        World.Tick(0.1f);

        Assert.Equal(["game controller objects Plain is not a game controller"], Errors);
        Assert.Contains("start B", ProbeJournal.Lines);
    }
}
