/*
 * Loads a small interface scene from JSON and checks three things in turn: the field values the
 * widgets end up with, where the layout places them and how they draw, and which bound calls a tap
 * sets off. The one test parses the scene, adds its root to the world and ticks it, and only then
 * reads the layout and the slider's fill. Calls named in the content end in WidgetTarget, a
 * component on the canvas that records their arguments for the final assertion.
 */
using System.Numerics;
using Wyndmoor.Runtime;

namespace Wyndmoor.Runtime.Tests.UI;

/// <summary>
/// The scene refers to this type and its Hit method by string, so renaming either means changing
/// the JSON too.
/// </summary>
public class WidgetTarget : Behaviour
{
    public readonly List<string> Calls = new();
    public void Hit(string what) => Calls.Add(what);
}

/// <summary>The widgets' fields as content writes them, played through the pointer.</summary>
public class WidgetContentTests : UiTest
{
    private const string Scene = """
        { "nodes": [ { "name": "Canvas", "components": [ { "type": "Canvas" }, { "type": "WidgetTarget" } ], "children": [
          { "name": "Row", "rect": { "position": [0, 200], "size": [400, 100] },
            "components": [ { "type": "LayoutGroup", "Kind": "Horizontal", "Spacing": 10, "Padding": [20, 0, 30, 0] } ],
            "children": [
              { "name": "Ok", "rect": { "size": [100, 40] }, "components": [
                { "type": "Image", "Color": "#FF000080", "Kind": "Sliced" },
                { "type": "Button", "OnClick": [ { "target": "Canvas", "type": "WidgetTarget", "method": "Hit", "arg": "ok" } ] } ] },
              { "name": "Tap", "rect": { "size": [60, 40] }, "components": [
                { "type": "Image", "Grayscale": true },
                { "type": "PointerRelay", "Bindings": [ { "Kind": "Down", "Call": { "target": "Canvas", "type": "WidgetTarget", "method": "Hit", "arg": "down" } } ] } ] }
            ] },
          { "name": "Volume", "rect": { "size": [400, 20] }, "components": [
              { "type": "Image" }, { "type": "Slider", "Min": 0, "Max": 10, "Value": 3, "Fill": "Canvas/Volume/Fill" } ],
            "children": [ { "name": "Fill", "rect": { "stretch": true } } ] },
          { "name": "Label", "rect": { "position": [0, -200], "size": [300, 50] }, "components": [
              { "type": "Text", "Value": "Hello", "FontSize": 30, "Align": "MiddleRight", "Wrap": false, "LineSpacing": 1.5, "RaycastTarget": false } ] }
        ] } ] }
        """;

    [Fact]
    public void Scene_SetsWidgetFields_AndItsBoundCallsRunOnTaps()
    {
        List<Node> roots = ContentLoader.Parse("scenes/Widgets.json", Scene);
        Assert.Empty(Errors);
        Node canvas = World.Add(roots.Single());
        World.Tick(1 / 60f);

        var slider = canvas.Find("Volume")!.GetComponent<Slider>()!;
        Assert.Equal(3f, slider.Value);
        // The fill's right anchor follows the value's share of the range: (3 - 0) / (10 - 0) =
        // 0.3.
        Assert.Equal(0.3f, canvas.Find("Volume/Fill")!.Rect.AnchorMax.X, 5);
        Text label = canvas.Find("Label")!.GetComponent<Text>()!;
        Assert.Equal((TextAlign.MiddleRight, false, 1.5f, 30f), (label.Align, label.Wrap, label.LineSpacing, label.FontSize));

        // The row starts 20 in and 30 down from its top-left corner (canvas centre 568, 384; row top at 634).
        Node ok = canvas.Find("Row/Ok")!, tap = canvas.Find("Row/Tap")!;
        // Ok spans x 388 to 488, so its centre is 438; Tap starts after the spacing of 10, at 498,
        // and being 60 wide is centred on 528.
        Assert.Equal(new Vector2(438, 584), ok.Rect.WorldCenter);
        Assert.Equal(new Vector2(528, 584), tap.Rect.WorldCenter);

        Draw();
        DrawItem okQuad = Items(DrawKind.Quad).First();
        // The last hex pair of the colour is alpha: 80 is 128 out of 255.
        Assert.Equal(new Color(1, 0, 0, 128 / 255f), okQuad.Color);
        Assert.True(Items(DrawKind.Quad)[1].Grayscale);

        foreach (Vector2 at in new[] { new Vector2(438, 584), new Vector2(528, 584) })
        {
            // Down and up are both injected before one tick, so a whole tap is played in a single
            // frame.
            PointerInput.InjectDown(at);
            PointerInput.InjectUp(at);
            World.Tick(1 / 60f);
        }
        Assert.Equal(["ok", "down"], canvas.GetComponent<WidgetTarget>()!.Calls);
    }
}
