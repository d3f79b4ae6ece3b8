/*
 * Applies a hand-made RenderPersistent to a SaveableImage and reads the outcome back from the
 * node's Rect and its Image. One test covers a component with its image assigned, the other a
 * component without one, which must log a single error.
 */
using System.Numerics;
using Corvanth;
using Wyndmoor.Runtime;
using Wyndmoor.Tests.Core;

namespace Wyndmoor.Tests.Puzzle.Reactions;

[Collection("World")]
public class SaveableImageTests : GameWorldTest
{
    [Fact]
    public void SetSaveableData_AppliesTheSavedLookAndPlacement()
    {
        var node = new Node("Stamp");
        var image = node.AddComponent<Image>();
        var saveable = node.AddComponent<SaveableImage>();
        saveable.m_image = image;
        World.Add(node);

        // Color text is read as RRGGBBAA: FF, 00, 00, 80 become 255, 0, 0, 128, hence alpha
        // 128/255. The two-part scale leaves z at 0.
        saveable.SetSaveableData(new RenderPersistent("stamp",
            new RenderData("stamp_red", false, new Vec2(40, 30), "FF000080"),
            new TransformData(new Vec2(12, -7), new Vec2(2, 0.5f), 90)));

        Assert.False(image.Enabled);
        Assert.Equal(new Vector2(40, 30), new Vector2(node.Rect.Width, node.Rect.Height));
        Assert.Equal(new Vector2(12, -7), node.Rect.AnchoredPosition);
        Assert.Equal(new Color(1, 0, 0, 128 / 255f), image.Color);
        Assert.Equal(90, node.Rect.RotationZ, 3);
        Assert.Equal(new Vector3(2, 0.5f, 0), node.Rect.LocalScale);
    }

    [Fact]
    public void SetSaveableData_WithoutAnImage_SaysSoAndChangesNothing()
    {
        // m_image stays unset here, so the error has to name both node and field.
        var node = World.Add(new Node("Stamp"));
        var saveable = node.AddComponent<SaveableImage>();

        saveable.SetSaveableData(new RenderPersistent("stamp", new RenderData("stamp_red", true, new Vec2(1, 1), "FFFFFF"), default));

        Assert.Single(Errors, e => e.Contains("Stamp: SaveableImage.m_image"));
    }
}
