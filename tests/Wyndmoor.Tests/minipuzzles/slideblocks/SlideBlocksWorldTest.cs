using System.Numerics;
using System.Text.Json.Nodes;
using Corvanth;
using Wyndmoor.Runtime;

namespace Wyndmoor.Tests.Minipuzzles.SlideBlocks;

/// <summary>Slide-block grids on screens set up as a location sets them up, with the effect "tile_slide" in the
/// content, played by swiping their tiles with the pointer. The fixtures keep their tiles under "Board/Grid".</summary>
public abstract class SlideBlocksWorldTest : MiniPuzzleWorldTest
{
    protected const string SLIDE_CLIP = "tile_slide";

    /// <summary>Long enough for any tile slide of the fixtures (0.1 s) to end.</summary>
    protected const int SLIDE_FRAMES = 12;

    protected SlideBlocksWorldTest()
        : base(SLIDE_CLIP)
    {
    }

    /// <summary>Presses on the centre of <paramref name="tile"/> (after checking a press there lands on it), moves
    /// the pointer by <paramref name="firstStep"/> in one frame (the step that decides the move), then by
    /// <paramref name="further"/>, lets go and waits <paramref name="settle"/> frames, by default for the slide to end.</summary>
    protected static void Swipe(Node tile, Vector2 firstStep, Vector2 further = default, int settle = SLIDE_FRAMES)
    {
        Tick();
        Vector2 from = tile.Rect.WorldCenter;
        Node? hit = PointerInput.HitTest(from);
        Assert.True(hit == tile, $"a press at the centre of {tile.Path} lands on {hit?.Path ?? "nothing"}");
        PointerInput.InjectDown(from);
        Tick();
        PointerInput.InjectMove(from + firstStep);
        Tick();
        if (further != default)
        {
            PointerInput.InjectMove(from + firstStep + further);
            Tick();
        }
        PointerInput.InjectUp(PointerInput.Position);
        Tick(settle);
    }

    /// <summary>Plays <paramref name="moves"/> by swiping each tile in its direction.</summary>
    protected static void Play(IEnumerable<SlideBlocksSolver.Move> moves)
    {
        foreach (SlideBlocksSolver.Move move in moves)
            Swipe(move.Tile, move.Swipe);
    }

    /// <summary>The template <paramref name="json"/> with <paramref name="edit"/> applied to the processor's
    /// component (on "Board/Grid").</summary>
    protected static string WithProcessor(string json, Action<JsonObject> edit)
    {
        JsonNode root = JsonNode.Parse(json)!;
        JsonObject grid = GridNode(root);
        edit(grid["components"]!.AsArray().Single(c => ((string)c!["type"]!).EndsWith("Processor", StringComparison.Ordinal))!.AsObject());
        return root.ToJsonString();
    }

    /// <summary>The template <paramref name="json"/> with <paramref name="edit"/> applied to the component of type
    /// <paramref name="type"/> on the object "Board/Grid/<paramref name="tile"/>".</summary>
    protected static string WithTile(string json, string tile, string type, Action<JsonObject> edit)
    {
        JsonNode root = JsonNode.Parse(json)!;
        JsonObject node = GridNode(root)["children"]!.AsArray().Single(c => (string)c!["name"]! == tile)!.AsObject();
        edit(node["components"]!.AsArray().Single(c => (string)c!["type"]! == type)!.AsObject());
        return root.ToJsonString();
    }

    private static JsonObject GridNode(JsonNode root)
    {
        JsonObject screen = root["nodes"]![0]!.AsObject();
        JsonObject board = screen["children"]!.AsArray().Single(c => (string)c!["name"]! == "Board")!.AsObject();
        return board["children"]!.AsArray().Single(c => (string)c!["name"]! == "Grid")!.AsObject();
    }

    protected static Node Tile(PuzzleEntity screen, string name) => screen.Node.Find("Board/Grid/" + name)!;

    protected static SlideBlocksUnit Unit(PuzzleEntity screen, string name) => Tile(screen, name).GetComponent<SlideBlocksUnit>()!;

    /// <summary>The (Row, Col) the tile stands on.</summary>
    protected static (int Row, int Col) Cell(PuzzleEntity screen, string name)
    {
        SlideBlocksData d = Unit(screen, name).GetSlideBlocksData();
        return (d.Row, d.Col);
    }

    protected static Vector2 At(PuzzleEntity screen, string name) => Tile(screen, name).Rect.AnchoredPosition;

    protected static T Processor<T>(PuzzleEntity screen) where T : SlideBlocksProcessor =>
        screen.Node.Find("Board/Grid")!.GetComponent<T>()!;
}
