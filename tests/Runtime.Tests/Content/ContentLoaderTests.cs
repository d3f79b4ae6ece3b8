/*
 * Checks how JSON text becomes a tree of nodes with components, and how such a tree is copied.
 * ContentLoader.Parse returns the root nodes and reports faults as error lines instead of
 * throwing, so the tests look at both the tree and Errors. The Good text feeds the parsing test
 * and the copying test, and the fault tests build small texts of their own. A faulty component is
 * dropped while the rest of its tree still loads.
 */
using System.Numerics;
using Wyndmoor.Runtime;

namespace Wyndmoor.Runtime.Tests.Content;

public class ContentLoaderTests : WorldTest
{
    /// <summary>
    /// Covers the field kinds of Rig except the picture. References go by object path from the
    /// root, either as a bare string or as "ref" with a component type. Root refers to Child before
    /// Child appears in the text, so references can be resolved only once the whole tree exists.
    /// </summary>
    private const string Good = """
    {
      "nodes": [
        {
          "name": "Root",
          "rect": { "anchorMin": [0, 0], "anchorMax": [1, 1], "pivot": [0, 1], "position": [5, -6], "size": [-10, -20], "rotation": 30, "scale": [2, 3] },
          "components": [
            { "type": "Rig",
              "m_count": 3, "m_speed": 1.5, "m_label": "日本語 ok", "m_mood": "Stormy", "m_offset": [1, 2], "m_tint": "#FF000080",
              "m_target": "Root/Child", "m_partner": { "ref": "Root/Child", "type": "Rig" }, "m_pinger": "Root/Child",
              "m_nodes": ["Root", "Root/Child"], "m_comps": [{ "ref": "Root/Child", "type": "Rig" }],
              "m_leg": { "m_id": "a", "m_hasSolved": true, "m_tags": ["x", "y"] },
              "m_legs": [{ "m_id": "b" }, { "m_id": "c" }],
              "m_onTap": [{ "target": "Root/Child", "type": "Rig", "method": "Ping" }, { "target": "Root/Child", "type": "Rig", "method": "PingWith", "arg": "twice" }]
            }
          ],
          "children": [ { "name": "Child", "active": false, "components": [ { "type": "Rig", "enabled": false } ] } ]
        }
      ]
    }
    """;

    [Fact]
    public void Parse_SetsEveryKindOfValue_AndTheRectangle()
    {
        Node root = Assert.Single(ContentLoader.Parse("t.json", Good));
        Assert.Empty(Errors);
        Rig rig = root.GetComponent<Rig>()!;
        Node child = root.Find("Child")!;
        Rig childRig = child.GetComponent<Rig>()!;

        Assert.Equal((3, 1.5f, "日本語 ok", Mood.Stormy, new Vector2(1, 2)), (rig.Count, rig.Speed, rig.Label, rig.Mood, rig.Offset));
        // The colour is written as red, green, blue, alpha in hex: the last pair, 80, is 128,
        // giving an alpha of 128 / 255.
        Assert.Equal(new Color(1, 0, 0, 128 / 255f), rig.Tint);
        Assert.Same(child, rig.Target);
        Assert.Same(childRig, rig.Partner);
        // The field's type is an interface and the JSON gives only a path, so the loader has to
        // find the component on Child that implements it.
        Assert.Same(childRig, rig.Pinger);
        Assert.Equal([root, child], rig.Nodes);
        Assert.Equal([childRig], rig.Comps);
        Assert.Equal(("a", true), (rig.Leg.m_id, rig.Leg.m_hasSolved));
        Assert.Equal(["x", "y"], rig.Leg.m_tags);
        Assert.Equal(["b", "c"], rig.Legs.Select(l => l.m_id));
        Assert.False(child.ActiveSelf);
        Assert.False(childRig.Enabled);

        // Ping adds 1 and PingWith("twice") adds 2. The child is inactive and its Rig disabled, so
        // this also shows that an event call reaches its target regardless of either.
        rig.OnTap.Invoke();
        Assert.Equal(3, childRig.Pings);

        UiRect r = root.Rect;
        Assert.Equal((Vector2.Zero, Vector2.One, new Vector2(0, 1), new Vector2(5, -6), new Vector2(-10, -20)),
            (r.AnchorMin, r.AnchorMax, r.Pivot, r.AnchoredPosition, r.SizeDelta));
        Assert.Equal(30, r.LocalRotationZ, 3);
        // The JSON gives two scale numbers, and z stays 1.
        Assert.Equal(new Vector3(2, 3, 1), r.LocalScale);
    }

    /// <summary>
    /// Each row holds one faulty component and the start of its error line. The path in the message
    /// must lead to the exact spot, including the list index, as in m_legs[1].m_id. Rows that put a
    /// number, array or boolean where a name belongs check that the loader reports the wrong kind
    /// instead of throwing. 1e400 is valid JSON but too large for a finite double.
    /// </summary>
    [Theory]
    [InlineData("""{ "type": "NoSuchThing" }""", "Root: components[0]: no component type NoSuchThing")]
    [InlineData("""{ "type": "Rig", "m_cuont": 3 }""", "Root: Rig.m_cuont: unknown field")]
    [InlineData("""{ "type": "Rig", "m_count": "three" }""", "Root: Rig.m_count: must be a whole number")]
    [InlineData("""{ "type": "Rig", "m_mood": "Sunny" }""", "Root: Rig.m_mood: must be one of Calm, Stormy")]
    [InlineData("""{ "type": "Rig", "m_target": "Root/Nobody" }""", "Root: Rig.m_target: no object at \"Root/Nobody\"")]
    [InlineData("""{ "type": "Rig", "m_legs": [{ "m_id": "b" }, { "m_id": 4 }] }""", "Root: Rig.m_legs[1].m_id: must be a string")]
    [InlineData("""{ "type": "Rig", "m_picture": "pictures/missing" }""", "Root: Rig.m_picture: no Sprite at \"pictures/missing\"")]
    [InlineData("""{ "type": "Rig", "m_onTap": [{ "target": "Root", "type": "Rig", "method": "Pong" }] }""", "Root: Rig.m_onTap[0]: Rig has no method Pong")]
    [InlineData("""{ "type": "Rig", "m_partner": { "ref": "Root", "type": "Canvas" } }""", "Root: Rig.m_partner: Canvas is not a Rig")]
    // A value of the wrong kind where a type name or a reference is expected.
    [InlineData("""{ "type": 5 }""", "Root: components[0]: a component needs a \"type\" string")]
    [InlineData("""{ "type": "Rig", "m_partner": { "ref": "Root", "type": 5 } }""", "Root: Rig.m_partner: a component type is named by a string, not a number")]
    [InlineData("""{ "type": "Rig", "m_comps": [{ "ref": "Root", "type": ["Rig"] }] }""", "Root: Rig.m_comps[0]: a component type is named by a string, not an array")]
    [InlineData("""{ "type": "Rig", "m_partner": { "ref": 5 } }""", "Root: Rig.m_partner: a reference is an object path string")]
    [InlineData("""{ "type": "Rig", "m_target": true }""", "Root: Rig.m_target: a reference is an object path string")]
    [InlineData("""{ "type": "Rig", "m_picture": 5 }""", "Root: Rig.m_picture: a Sprite is named by its resource path")]
    [InlineData("""{ "type": "Rig", "m_onTap": [{ "target": "Root", "type": 5, "method": "Ping" }] }""", "Root: Rig.m_onTap[0]: a component type is named by a string, not a number")]
    [InlineData("""{ "type": "Rig", "m_onTap": [{ "target": 5, "type": "Rig", "method": "Ping" }] }""", "Root: Rig.m_onTap[0]: a reference is an object path string")]
    [InlineData("""{ "type": "Rig", "m_onTap": [{ "target": "Root", "type": "Rig", "method": "PingWith", "arg": { "ref": "Root", "type": false } }] }""", "Root: Rig.m_onTap[0]: a component type is named by a string, not false")]
    [InlineData("""{ "type": "Rig", "m_onTap": [{ "target": "Root", "type": "Rig", "method": "PingWith", "arg": 1e400 }] }""", "Root: Rig.m_onTap[0]: an argument number must be finite")]
    public void AFault_IsOneLineNamingFileObjectAndField_AndTheComponentIsLeftOut(string component, string expected)
    {
        // With two dollar signs only {{component}} is filled in, and single braces stay as JSON.
        // The Canvas after the faulty component shows that loading goes on past the fault.
        string json = $$"""{ "nodes": [ { "name": "Root", "components": [ {{component}}, { "type": "Canvas" } ] } ] }""";
        // The missing-picture row needs a content root to search, and nothing is expected at that
        // path.
        Assets.Root = Path.GetTempPath();
        Node root = Assert.Single(ContentLoader.Parse("scenes/T.json", json));

        string line = Assert.Single(Errors);
        // Only the beginning is compared, so the line may go on with further detail. The
        // single-error check above makes sure that one fault is not reported twice.
        Assert.StartsWith("scenes/T.json: " + expected, line);
        Assert.Null(root.GetComponent<Rig>());
        Assert.NotNull(root.GetComponent<Canvas>());
    }

    /// <summary>
    /// Root's Rig points at the Rig on Bad, which is dropped because its m_count is a boolean. A
    /// single field then becomes null, while a list loses the entry altogether, so m_comps keeps
    /// just the one found through "Root". Only the original fault is reported, not the references
    /// that were cleared because of it.
    /// </summary>
    [Fact]
    public void AReferenceToALeftOutComponent_IsCleared_NotLeftDangling()
    {
        const string json = """
        { "nodes": [ { "name": "Root", "components": [
            { "type": "Rig", "m_partner": { "ref": "Root/Bad", "type": "Rig" }, "m_comps": [{ "ref": "Root/Bad", "type": "Rig" }, "Root"] } ],
          "children": [ { "name": "Bad", "components": [ { "type": "Rig", "m_count": true } ] } ] } ] }
        """;
        Node root = Assert.Single(ContentLoader.Parse("t.json", json));
        Rig rig = root.GetComponent<Rig>()!;
        Assert.Null(rig.Partner);
        Assert.Equal([rig], rig.Comps);
        Assert.Single(Errors);
    }

    /// <summary>
    /// The rows are text that ends too early, a top level that is not an object, and "nodes" that
    /// is not a list. Nothing can be kept from these, so the result is empty rather than null or an
    /// exception.
    /// </summary>
    [Theory]
    [InlineData("{ \"nodes\": [ ")]
    [InlineData("[]")]
    [InlineData("{ \"nodes\": 3 }")]
    public void ABrokenFile_IsOneErrorAndNoNodes(string json)
    {
        Assert.Empty(ContentLoader.Parse("broken.json", json));
        Assert.StartsWith("broken.json: ", Assert.Single(Errors));
    }

    [Fact]
    public void Instantiate_CopiesContentFields_RemapsInsideReferences_KeepsOutsideOnes_RunsConstructors()
    {
        var outside = World.Add(new Node("Outside"));
        Node proto = Assert.Single(ContentLoader.Parse("t.json", Good));
        Rig protoRig = proto.GetComponent<Rig>()!;
        // The field is private and has no setter, and a path in the JSON could not name a node
        // outside the tree, so the test sets it by reflection.
        typeof(Rig).GetField("m_target", System.Reflection.BindingFlags.NonPublic | System.Reflection.BindingFlags.Instance)!
            .SetValue(protoRig, outside);
        // The change makes the source's list differ from a newly constructed one, so copying it by
        // mistake would show below.
        protoRig.RuntimeOnly.Add("changed at run time");

        Node copy = World.Instantiate(proto);
        Rig rig = copy.GetComponent<Rig>()!;
        Rig childRig = copy.Find("Child")!.GetComponent<Rig>()!;

        Assert.NotSame(protoRig, rig);
        // A reference to a node outside the copied tree stays as it is, while those into the tree
        // must point at the matching node or component of the copy.
        Assert.Same(outside, rig.Target);
        Assert.Same(childRig, rig.Partner);
        Assert.Equal([copy, copy.Find("Child")!], rig.Nodes);
        // Nested data and the lists inside it need their own instances, or a change to the copy
        // would also change the source.
        Assert.NotSame(protoRig.Leg, rig.Leg);
        Assert.NotSame(protoRig.Leg.m_tags, rig.Leg.m_tags);
        Assert.Equal(protoRig.Leg.m_tags, rig.Leg.m_tags);
        Assert.Equal(["ctor"], rig.RuntimeOnly);
        Assert.Equal((protoRig.Count, protoRig.Label, protoRig.Tint), (rig.Count, rig.Label, rig.Tint));
        Assert.False(childRig.Enabled);
        Assert.Equal(proto.Rect.SizeDelta, copy.Rect.SizeDelta);

        // Event targets are remapped as well: the copy's child receives the 3 pings and the
        // source's child none.
        rig.OnTap.Invoke();
        Assert.Equal(3, childRig.Pings);
        Assert.Equal(0, protoRig.Partner!.Pings);
    }
}
