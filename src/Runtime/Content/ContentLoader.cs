/*
 * Turns JSON text into detached node trees in three passes over one Build. The first pass creates
 * nodes and empty components and queues each component with its JSON, the second fills fields
 * through a Values reader, and the third removes components that had a fault. A bad value travels
 * as a ContentFault from the reader up to the nearest field loop, which logs it and goes on to the
 * next field. Textures named along the way collect in a list that scene loading prefetches and
 * template loading stores with the template.
 */
using System.Numerics;
using System.Text.Json;

namespace Wyndmoor.Runtime;

/// <summary>Builds trees of objects from scene and template files.</summary>
/// <remarks>
/// A file holds <c>{"nodes": [node, …]}</c>; a node is <c>{"name", "active", "rect", "components", "children"}</c>;
/// a component is <c>{"type": "TypeName", "enabled": bool, field: value, …}</c>. Components are built with their
/// constructor first, then given the file's values. Each fault is one error line naming the file, the object
/// path and the field; a component with a fault is left out (its object stays, without it) and the load goes on.
/// The format is documented in content/README.md.
/// </remarks>
public static class ContentLoader
{
    /// <summary>
    /// Comments and trailing commas are accepted in content files; with the default options either
    /// would make JsonDocument.Parse throw and the whole file would yield no nodes.
    /// </summary>
    private static readonly JsonDocumentOptions s_options = new()
    {
        CommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
    };

    /// <summary>The top-level nodes of a scene file (a resource path without extension), detached.</summary>
    public static List<Node> LoadScene(string resourcePath)
    {
        // A missing file gives an error line and an empty list, so callers can loop over the
        // result without a null check.
        string? file = Assets.FindFile(resourcePath, [".json"]);
        if (file == null)
        {
            Log.Error($"{resourcePath}.json: no such scene file");
            return new List<Node>();
        }
        var textures = new List<Texture>();
        // Parse fills the textures list as it meets assets, so the list is complete only once this
        // call returns.
        List<Node> roots = Parse(Assets.RelativeName(file), Assets.ReadText(file), textures);
        // Decoding starts now, while the scene's objects wake and the previous picture is still on screen.
        TextureLoading.Prefetch(textures);
        return roots;
    }

    /// <summary>
    /// Returns null when the text yields no root, which covers invalid JSON and a missing "nodes"
    /// array as well as an empty one, since Parse answers each with an empty list. With several
    /// roots the first is kept and an error is logged.
    /// </summary>
    internal static NodeTemplate? LoadTemplate(string path, string file)
    {
        string label = Assets.RelativeName(file);
        var textures = new List<Texture>();
        List<Node> roots = Parse(label, Assets.ReadText(file), textures);
        if (roots.Count == 0) return null;
        if (roots.Count > 1) Log.Error($"{label}: nodes: a template has one root; only {LogText.Quote(roots[0].Name)} is used");
        return new NodeTemplate(Path.GetFileNameWithoutExtension(file), roots[0], textures);
    }

    /// <summary>Builds the nodes of a content text; <paramref name="fileLabel"/> names it in log lines.</summary>
    public static List<Node> Parse(string fileLabel, string json) => Parse(fileLabel, json, null);

    /// <summary>As <see cref="Parse(string, string)"/>, noting each texture the content names once in <paramref name="textures"/>.</summary>
    private static List<Node> Parse(string fileLabel, string json, List<Texture>? textures)
    {
        JsonDocument doc;
        try
        {
            // Only the parse itself is inside the try, so a JsonException is reported as bad JSON
            // and nothing thrown later in the build is mistaken for it.
            doc = JsonDocument.Parse(json, s_options);
        }
        catch (JsonException e)
        {
            // JsonException counts lines from 0, so a mistake on the file's third line arrives as
            // 2 and is logged as 3.
            Log.Error($"{fileLabel}: not valid JSON (line {e.LineNumber + 1}): {LogText.Excerpt(FirstLine(e.Message), 160)}");
            return new List<Node>();
        }
        using (doc)
        {
            // The kind is tested before the lookup because TryGetProperty throws on an element
            // that is not an object, for example when the file is a bare array.
            if (doc.RootElement.ValueKind != JsonValueKind.Object || !doc.RootElement.TryGetProperty("nodes", out JsonElement nodes)
                || nodes.ValueKind != JsonValueKind.Array)
            {
                Log.Error($"{fileLabel}: nodes: the file must be an object with a \"nodes\" array");
                return new List<Node>();
            }
            var build = new Build(fileLabel, textures);
            // A root reaches Roots only after its whole subtree is built, so path lookups work
            // only once this loop is done.
            foreach (JsonElement n in nodes.EnumerateArray()) build.Roots.Add(build.BuildNode(n, null));
            // Fields wait until every node and component exists, so a reference may point to an
            // object further down the file. Reading them during the first pass would make such a
            // reference fail.
            build.SetFields();
            // Runs last because a component can still collect faults, or be picked as the target
            // of a reference, until the final field is read.
            build.DropFaulty();
            return build.Roots;
        }
    }

    /// <summary>
    /// Keeps each fault to one log line when an exception message spans several.
    /// </summary>
    private static string FirstLine(string s) => s.Split('\n')[0].Trim();

    /// <summary>One file being built: its nodes, the components waiting for their values, the faulty ones.</summary>
    private sealed class Build(string file, List<Texture>? textures)
    {
        /// <summary>
        /// Compares by identity: two fields naming the same Texture instance add it once, whatever
        /// equality the type defines.
        /// </summary>
        private readonly HashSet<Texture> m_textures = new(ReferenceEqualityComparer.Instance);

        /// <summary>Notes a texture the content names (a picture, or a sprite over one).</summary>
        public void Named(object asset)
        {
            Texture? t = asset switch { Texture x => x, Sprite s => s.Texture, _ => null };
            // The list is null when the text came through the public Parse, and then nothing is
            // noted. A texture without a FilePath is passed over too.
            if (t != null && textures != null && t.FilePath != null && m_textures.Add(t)) textures.Add(t);
        }

        /// <summary>
        /// Serves both as the result of the build and as the starting point for FindPath, so its
        /// order matters: it follows the file.
        /// </summary>
        public readonly List<Node> Roots = new();
        /// <summary>
        /// Components in the order they were built, parents before their children, each with the
        /// JSON its fields are read from in SetFields.
        /// </summary>
        private readonly List<(Component Comp, JsonElement Data)> m_pending = new();
        /// <summary>
        /// Components with at least one fault. They stay on their nodes until DropFaulty, and
        /// several faults in one component still lead to a single removal.
        /// </summary>
        private readonly HashSet<Component> m_faulty = new(ReferenceEqualityComparer.Instance);

        // Names, fields and values in a problem are the file's own text: cut and escaped.
        private void Fault(Node node, string field, string problem) =>
            Log.Error($"{file}: {LogText.Excerpt(node.Path, 160)}: {LogText.Excerpt(field)}: {LogText.Excerpt(problem, 240)}");

        /// <summary>
        /// Creates one node and, by recursion, its subtree. It returns a node even for malformed
        /// input, so a non-object entry leaves an empty node called "Node" plus an error line, and
        /// its siblings still load.
        /// </summary>
        public Node BuildNode(JsonElement e, Node? parent)
        {
            string name = e.ValueKind == JsonValueKind.Object && e.TryGetProperty("name", out JsonElement n) && n.ValueKind == JsonValueKind.String
                ? n.GetString()! : "Node";
            var node = new Node(name);
            // The parent is set before anything else is read, so that the path printed by Fault
            // for this node includes its ancestors.
            if (parent != null) node.SetParent(parent);
            if (e.ValueKind != JsonValueKind.Object)
            {
                Fault(node, "node", "a node must be an object");
                return node;
            }
            // Applies the simple fields in file order; a repeated field is applied again, so the
            // last one stands. Components and children are only recognised here and are built
            // after the loop, in that order, wherever they stand in the object.
            foreach (JsonProperty p in e.EnumerateObject())
            {
                switch (p.Name)
                {
                    case "name":
                        // The name was already taken at the top of the method; here a wrong kind
                        // is only reported, and the node keeps the fallback name.
                        if (p.Value.ValueKind != JsonValueKind.String) Fault(node, "name", "must be a string");
                        break;
                    case "active":
                        if (p.Value.ValueKind is JsonValueKind.True or JsonValueKind.False) node.SetActive(p.Value.GetBoolean());
                        else Fault(node, "active", "must be true or false");
                        break;
                    case "rect":
                        ReadRect(node, p.Value);
                        break;
                    case "components":
                    case "children":
                    case "note":
                        break;
                    default:
                        Fault(node, p.Name, "unknown node field");
                        break;
                }
            }
            if (e.TryGetProperty("components", out JsonElement comps)) ReadComponents(node, comps);
            if (e.TryGetProperty("children", out JsonElement children))
            {
                if (children.ValueKind != JsonValueKind.Array) Fault(node, "children", "must be an array");
                else foreach (JsonElement c in children.EnumerateArray()) BuildNode(c, node);
            }
            return node;
        }

        /// <summary>
        /// Writes straight into the node's own rectangle. A faulty field is logged and skipped
        /// while the others still apply, and the node is kept, unlike a component with a fault.
        /// </summary>
        private void ReadRect(Node node, JsonElement r)
        {
            if (r.ValueKind != JsonValueKind.Object)
            {
                Fault(node, "rect", "must be an object");
                return;
            }
            UiRect rect = node.Rect;
            foreach (JsonProperty p in r.EnumerateObject())
            {
                try
                {
                    switch (p.Name)
                    {
                        case "anchor": rect.AnchorMin = rect.AnchorMax = Values.ReadVector2(p.Value); break;
                        case "anchorMin": rect.AnchorMin = Values.ReadVector2(p.Value); break;
                        case "anchorMax": rect.AnchorMax = Values.ReadVector2(p.Value); break;
                        // Sets both anchors and zeroes the size, so order in the file counts:
                        // "size" after "stretch" adjusts the stretched rectangle, while "size"
                        // before it is overwritten with zero.
                        case "stretch":
                            if (p.Value.ValueKind != JsonValueKind.True) throw new ContentFault("only true is meaningful");
                            rect.AnchorMin = Vector2.Zero;
                            rect.AnchorMax = Vector2.One;
                            rect.SizeDelta = Vector2.Zero;
                            break;
                        case "pivot": rect.Pivot = Values.ReadVector2(p.Value); break;
                        case "position": rect.AnchoredPosition = Values.ReadVector2(p.Value); break;
                        case "size": rect.SizeDelta = Values.ReadVector2(p.Value); break;
                        case "rotation": rect.LocalRotationZ = Values.ReadFloat(p.Value); break;
                        case "scale":
                            // One number scales X and Y alike and leaves Z at 1: 2 gives (2, 2,
                            // 1). An array may omit Z, so [2, 3] gives (2, 3, 1).
                            rect.LocalScale = p.Value.ValueKind == JsonValueKind.Number
                                ? new Vector3(Values.ReadFloat(p.Value), Values.ReadFloat(p.Value), 1)
                                : Values.ReadVector3(p.Value, 1);
                            break;
                        default: throw new ContentFault("unknown rect field");
                    }
                }
                catch (ContentFault f)
                {
                    Fault(node, "rect." + p.Name, f.Message);
                }
            }
        }

        /// <summary>
        /// Creates and attaches the components but sets none of their values; each is queued for
        /// SetFields. An entry that cannot be built is logged and skipped.
        /// </summary>
        private void ReadComponents(Node node, JsonElement comps)
        {
            if (comps.ValueKind != JsonValueKind.Array)
            {
                Fault(node, "components", "must be an array");
                return;
            }
            int index = 0;
            foreach (JsonElement c in comps.EnumerateArray())
            {
                // The index advances before any check can skip the entry, so components[2] in a
                // log line is the third entry of the file's array even if earlier ones were left
                // out.
                string where = $"components[{index++}]";
                if (c.ValueKind != JsonValueKind.Object || !c.TryGetProperty("type", out JsonElement t) || t.ValueKind != JsonValueKind.String)
                {
                    Fault(node, where, "a component needs a \"type\" string");
                    continue;
                }
                Type? type = ComponentTypes.Find(t.GetString()!, out string? problem);
                // UiRect is refused although it is a component type, because a node's rectangle is
                // set through "rect". Find reports no problem in that case, hence the fallback
                // text.
                if (type == null || type == typeof(UiRect))
                {
                    Fault(node, where, (problem ?? "the rectangle is set with \"rect\"") + "; the component is left out");
                    continue;
                }
                Component comp;
                try
                {
                    // Non-public parameterless constructors are accepted. A type without one
                    // raises MissingMethodException; a constructor that throws arrives wrapped in
                    // TargetInvocationException, whose inner message is the useful one to log.
                    comp = (Component)Activator.CreateInstance(type, nonPublic: true)!;
                }
                catch (Exception e) when (e is MissingMethodException or System.Reflection.TargetInvocationException)
                {
                    Fault(node, where, $"{type.Name} cannot be built: {e.InnerException?.Message ?? e.Message}; the component is left out");
                    continue;
                }
                node.AddComponent(comp);
                m_pending.Add((comp, c.Clone()));
            }
        }

        /// <summary>
        /// Gives each queued component its file values. A fault marks the component but does not
        /// end its loop, so one load reports each bad field it has. Fields the file does not
        /// mention keep what the constructor gave them.
        /// </summary>
        public void SetFields()
        {
            var reader = new Values(this);
            foreach ((Component comp, JsonElement data) in m_pending)
            {
                ContentType ct = ContentType.Of(comp.GetType());
                foreach (JsonProperty p in data.EnumerateObject())
                {
                    // "type" has already chosen the class, and "note" is free text for the file's
                    // reader; neither is looked up as a field.
                    if (p.Name is "type" or "note") continue;
                    string field = comp.GetType().Name + "." + p.Name;
                    if (p.Name == "enabled")
                    {
                        // "enabled" is handled apart from the content members and fits only a
                        // Behaviour; on any other component it counts as a fault, even with a
                        // proper boolean.
                        if (comp is Behaviour b && p.Value.ValueKind is JsonValueKind.True or JsonValueKind.False) b.Enabled = p.Value.GetBoolean();
                        else Fail(comp, field, "enabled must be true or false on a behaviour");
                        continue;
                    }
                    ContentMember? m = ct.Find(p.Name);
                    if (m == null)
                    {
                        Fail(comp, field, "unknown field");
                        continue;
                    }
                    try
                    {
                        m.Field.SetValue(comp, reader.Read(m.FieldType, m.Kind, p.Value, comp.Node));
                    }
                    catch (ContentFault f)
                    {
                        // Adds the position inside the value to the field name: a fault at m_x in
                        // the third element of field m_list is logged as Type.m_list[2].m_x.
                        // Taking the path also empties it for the next field.
                        Fail(comp, field + reader.TakeSubPath(), f.Message);
                    }
                }
            }
        }

        /// <summary>
        /// Use this instead of Fault for anything wrong in a component's values: it also records
        /// the component, without which a half-filled component would stay on its node.
        /// </summary>
        private void Fail(Component comp, string field, string problem)
        {
            m_faulty.Add(comp);
            Fault(comp.Node, field, problem + "; the component is left out");
        }

        /// <summary>
        /// Takes the faulty components off their nodes, then passes each remaining one to
        /// NodeCloner.ForgetReferences with the faulty set, since a reference read earlier may
        /// point to a component that is now gone.
        /// </summary>
        public void DropFaulty()
        {
            if (m_faulty.Count == 0) return;
            foreach (Component c in m_faulty) c.Node.RemoveComponentWhileDetached(c);
            foreach ((Component comp, _) in m_pending)
                if (!m_faulty.Contains(comp)) NodeCloner.ForgetReferences(comp, m_faulty);
        }

        /// <summary>
        /// Splits off the first segment only: "Menu/Panel/Title" picks the root "Menu" and asks it
        /// to find "Panel/Title". The first root with a matching name decides the result; a later
        /// root of the same name is not searched. Null means no such object.
        /// </summary>
        public Node? FindPath(string path)
        {
            string[] parts = path.Split('/', 2);
            foreach (Node r in Roots)
                if (r.Name == parts[0]) return parts.Length == 1 ? r : r.Find(parts[1]);
            return null;
        }
    }

    /// <summary>Reads one field value of a given type from its JSON form.</summary>
    private sealed class Values(Build build)
    {
        /// <summary>
        /// Grows by one step on entering an element or member and shrinks on leaving it normally. A
        /// thrown fault skips the pop on purpose of the design here: what is left on the stack is
        /// the route to the bad value.
        /// </summary>
        private readonly Stack<string> m_subPath = new();

        /// <summary>The element or member path where the last fault happened ("[2].m_x").</summary>
        public string TakeSubPath()
        {
            // A stack lists its newest entry first, so it is reversed to print the outermost step
            // first.
            string s = string.Concat(m_subPath.Reverse());
            m_subPath.Clear();
            return s;
        }

        /// <summary>
        /// Dispatches on the kind, and recurses through sequences and records. JSON null depends on
        /// the kind: references and assets become null, a sequence becomes empty, a string becomes
        /// "", and other plain values and records are faults.
        /// </summary>
        public object? Read(Type type, ContentKind kind, JsonElement v, Node owner)
        {
            switch (kind)
            {
                case ContentKind.Value: return ReadValue(type, v);
                case ContentKind.NodeRef: return v.ValueKind == JsonValueKind.Null ? null : ReadNode(v);
                case ContentKind.ComponentRef: return v.ValueKind == JsonValueKind.Null ? null : ReadComponent(type, v);
                case ContentKind.Asset: return v.ValueKind == JsonValueKind.Null ? null : ReadAsset(type, v);
                case ContentKind.Sequence: return ReadSequence(type, v, owner);
                case ContentKind.Record: return ReadRecord(type, v, owner);
                case ContentKind.Any: return ReadAny(v);
                default: throw new ContentFault($"{type.Name} cannot be set from content");
            }
        }

        private Node ReadNode(JsonElement v)
        {
            string path = RefPath(v);
            return build.FindPath(path) ?? throw new ContentFault($"no object at \"{path}\"");
        }

        /// <summary>
        /// Accepts a plain path string or an object with "ref"; the object form leaves room for a
        /// "type" beside it, which ReadComponent uses.
        /// </summary>
        private static string RefPath(JsonElement v)
        {
            if (v.ValueKind == JsonValueKind.String) return v.GetString()!;
            if (v.ValueKind == JsonValueKind.Object && v.TryGetProperty("ref", out JsonElement r) && r.ValueKind == JsonValueKind.String)
                return r.GetString()!;
            throw new ContentFault("a reference is an object path string or {\"ref\": path}");
        }

        /// <summary>
        /// Finds the node, then its first component that fits the declared type, which may be an
        /// interface. A "type" beside the path narrows the choice when several would fit, and must
        /// itself be assignable to the declared type so the field can hold the result.
        /// </summary>
        private Component ReadComponent(Type declared, JsonElement v)
        {
            Node node = ReadNode(v);
            Type wanted = declared;
            if (v.ValueKind == JsonValueKind.Object && v.TryGetProperty("type", out JsonElement t))
            {
                Type named = NamedType(t);
                if (!declared.IsAssignableFrom(named)) throw new ContentFault($"{named.Name} is not a {declared.Name}");
                wanted = named;
            }
            foreach (Component c in node.Components)
            {
                // The rectangle counts only when UiRect itself is asked for. Otherwise a reference
                // declared as plain Component could resolve to the rectangle instead of the
                // component meant.
                if (c is UiRect && wanted != typeof(UiRect)) continue;
                if (wanted.IsInstanceOfType(c)) return c;
            }
            throw new ContentFault($"\"{node.Path}\" has no {wanted.Name} component");
        }

        private object ReadAsset(Type type, JsonElement v)
        {
            if (v.ValueKind != JsonValueKind.String) throw new ContentFault($"a {type.Name} is named by its resource path");
            string path = v.GetString()!;
            object asset = Assets.Load(type, path) ?? throw new ContentFault($"no {type.Name} at \"{path}\"");
            // Noted here because pictures inside lists, records and components alike pass through
            // this method.
            build.Named(asset);
            return asset;
        }

        private object ReadSequence(Type type, JsonElement v, Node owner)
        {
            Type elem = ContentType.ElementType(type)!;
            ContentKind ek = ContentType.KindOf(elem);
            // Null yields an empty array or list rather than a null field, so code that loops over
            // the field needs no null check.
            if (v.ValueKind == JsonValueKind.Null) return type.IsArray ? Array.CreateInstance(elem, 0) : Activator.CreateInstance(type)!;
            if (v.ValueKind != JsonValueKind.Array) throw new ContentFault("must be an array");
            var items = new List<object?>();
            int i = 0;
            foreach (JsonElement e in v.EnumerateArray())
            {
                // Pushed before the element is read, so that a fault inside it carries its index.
                m_subPath.Push($"[{i}]");
                items.Add(Read(elem, ek, e, owner));
                m_subPath.Pop();
                i++;
            }
            if (type.IsArray)
            {
                // The array is created with the exact element type, because a field of type T[]
                // would not accept an object array of the same items.
                Array arr = Array.CreateInstance(elem, items.Count);
                for (int k = 0; k < items.Count; k++) arr.SetValue(items[k], k);
                return arr;
            }
            var list = (System.Collections.IList)Activator.CreateInstance(type)!;
            foreach (object? o in items) list.Add(o);
            return list;
        }

        /// <summary>
        /// Builds a class or struct from an object's fields; members the file omits keep their
        /// initial values. Events given as an array and bound calls have forms of their own and
        /// branch off first.
        /// </summary>
        private object ReadRecord(Type type, JsonElement v, Node owner)
        {
            if ((type == typeof(UiEvent) || type.IsGenericType && type.GetGenericTypeDefinition() == typeof(UiEvent<>))
                && v.ValueKind == JsonValueKind.Array)
            {
                // The short form of an event: just its list of bound calls.
                object ev = Activator.CreateInstance(type)!;
                var bindings = (List<Binding>)ReadSequence(typeof(List<Binding>), v, owner);
                type.GetField(nameof(UiEvent.Persistent))!.SetValue(ev, bindings);
                return ev;
            }
            if (type == typeof(Binding)) return ReadBinding(v);
            if (v.ValueKind != JsonValueKind.Object) throw new ContentFault($"a {type.Name} is an object");
            // Held as object so that a struct stays in one box: SetValue then changes that box,
            // whereas a typed local would be copied on each call and lose the values.
            object record = Activator.CreateInstance(type, nonPublic: true)!;
            ContentType ct = ContentType.Of(type);
            foreach (JsonProperty p in v.EnumerateObject())
            {
                if (p.Name == "note") continue;
                ContentMember? m = ct.Find(p.Name);
                // Pushed before the null check, so an unknown member's name also appears in the
                // logged path.
                m_subPath.Push("." + p.Name);
                if (m == null) throw new ContentFault($"{type.Name} has no field {p.Name}");
                m.Field.SetValue(record, Read(m.FieldType, m.Kind, p.Value, owner));
                m_subPath.Pop();
            }
            return record;
        }

        /// <summary>
        /// Reads one bound call. With "type" beside "target", the component is looked up by that
        /// type; without it, the target alone decides, either through its own "type" or as the
        /// node's first component other than the rectangle.
        /// </summary>
        private Binding ReadBinding(JsonElement v)
        {
            if (v.ValueKind != JsonValueKind.Object || !v.TryGetProperty("target", out JsonElement target)
                || !v.TryGetProperty("method", out JsonElement method) || method.ValueKind != JsonValueKind.String)
                throw new ContentFault("a bound call is {\"target\": path, \"type\": component type, \"method\": name, \"arg\": value}");
            JsonElement refObj = target;
            Component comp;
            if (v.TryGetProperty("type", out JsonElement t))
            {
                Node node = ReadNode(target);
                Type named = NamedType(t);
                comp = node.GetComponent(named) ?? throw new ContentFault($"\"{node.Path}\" has no {named.Name} component");
            }
            else
            {
                comp = ReadComponent(typeof(Component), refObj);
            }
            var b = new Binding
            {
                Target = comp,
                Method = method.GetString()!,
                Argument = v.TryGetProperty("arg", out JsonElement arg) ? ReadAny(arg) : null,
            };
            // Resolve returns null on success or the reason for failure. Checking now turns a bad
            // method or argument into a load fault on the component that holds the call.
            string? why = b.Resolve();
            if (why != null) throw new ContentFault(why);
            return b;
        }

        /// <summary>
        /// The JSON form alone picks the type, as no field type is known: 5 becomes an int, 2.5 a
        /// float, and 3000000000 a float because it does not fit an int. A string stays text, so a
        /// node must be written as {"ref": path}; adding "type" makes it a component.
        /// </summary>
        private object? ReadAny(JsonElement v) => v.ValueKind switch
        {
            JsonValueKind.Null => null,
            JsonValueKind.String => v.GetString(),
            JsonValueKind.True or JsonValueKind.False => v.GetBoolean(),
            JsonValueKind.Number when v.TryGetInt32(out int i) => i,
            JsonValueKind.Number => v.TryGetSingle(out float f) && float.IsFinite(f) ? f : throw new ContentFault("an argument number must be finite"),
            JsonValueKind.Object when v.TryGetProperty("type", out _) => ReadComponent(typeof(Component), v),
            JsonValueKind.Object => ReadNode(v),
            _ => throw new ContentFault("an argument is a string, a number, a bool or a reference"),
        };

        /// <summary>The component type a reference or a bound call names with its "type".</summary>
        private static Type NamedType(JsonElement t)
        {
            // GetString on a number or object would throw InvalidOperationException, which the
            // field loop does not catch; this check turns it into a ContentFault.
            if (t.ValueKind != JsonValueKind.String) throw new ContentFault($"a component type is named by a string, not {KindName(t)}");
            return ComponentTypes.Find(t.GetString()!, out string? problem) ?? throw new ContentFault(problem!);
        }

        private static string KindName(JsonElement v) => v.ValueKind switch
        {
            JsonValueKind.Number => "a number",
            JsonValueKind.Array => "an array",
            JsonValueKind.Object => "an object",
            JsonValueKind.True => "true",
            JsonValueKind.False => "false",
            JsonValueKind.Null => "null",
            _ => "a string",
        };

        /// <summary>
        /// Converts JSON to exactly the field's type and throws a ContentFault for anything that
        /// does not fit. Enums are tested before primitives, and the types with their own format
        /// before the general numeric case at the end.
        /// </summary>
        private static object ReadValue(Type t, JsonElement v)
        {
            if (t == typeof(string))
                return v.ValueKind switch
                {
                    JsonValueKind.String => v.GetString()!,
                    JsonValueKind.Null => "",
                    _ => throw new ContentFault("must be a string"),
                };
            if (t == typeof(bool))
                return v.ValueKind is JsonValueKind.True or JsonValueKind.False ? v.GetBoolean() : throw new ContentFault("must be true or false");
            if (t == typeof(float)) return ReadFloat(v);
            if (t == typeof(double)) return v.ValueKind == JsonValueKind.Number ? v.GetDouble() : throw new ContentFault("must be a number");
            // TryGetInt32 fails for a fraction such as 2.5 and for a number outside the int range,
            // so neither is rounded or wrapped.
            if (t == typeof(int)) return v.ValueKind == JsonValueKind.Number && v.TryGetInt32(out int i) ? i : throw new ContentFault("must be a whole number");
            if (t == typeof(uint)) return v.ValueKind == JsonValueKind.Number && v.TryGetUInt32(out uint u) ? u : throw new ContentFault("must be a whole number from 0");
            if (t == typeof(long)) return v.ValueKind == JsonValueKind.Number && v.TryGetInt64(out long l) ? l : throw new ContentFault("must be a whole number");
            if (t.IsEnum)
            {
                // Names are case-sensitive. TryParse also accepts digits in a string, such as
                // "99", so IsDefined is needed to reject values the enum does not declare.
                if (v.ValueKind == JsonValueKind.String && Enum.TryParse(t, v.GetString(), false, out object? e) && Enum.IsDefined(t, e!)) return e!;
                if (v.ValueKind == JsonValueKind.Number && v.TryGetInt32(out int n) && Enum.IsDefined(t, n)) return Enum.ToObject(t, n);
                throw new ContentFault($"must be one of {string.Join(", ", Enum.GetNames(t))}");
            }
            if (t == typeof(Vector2)) return ReadVector2(v);
            if (t == typeof(Vector3)) return ReadVector3(v, 0);
            if (t == typeof(Vector4)) return ReadVector4(v);
            if (t == typeof(Color)) return ReadColor(v);
            if (t == typeof(RectF))
            {
                Vector4 r = ReadVector4(v);
                return new RectF(r.X, r.Y, r.Z, r.W);
            }
            if (t.IsPrimitive)
            {
                if (v.ValueKind != JsonValueKind.Number) throw new ContentFault("must be a number");
                // Covers the remaining numeric types, such as byte and short. The conversion
                // rounds, so 2.6 for a byte gives 3, while 300 overflows and is reported as out of
                // range.
                try { return Convert.ChangeType(v.GetDouble(), t, System.Globalization.CultureInfo.InvariantCulture); }
                catch (OverflowException) { throw new ContentFault($"out of range for {t.Name}"); }
            }
            throw new ContentFault($"{t.Name} cannot be set from content");
        }

        /// <summary>
        /// The finite check matters because TryGetSingle can succeed with infinity for a number too
        /// large for a float, such as 1e39.
        /// </summary>
        public static float ReadFloat(JsonElement v) =>
            v.ValueKind == JsonValueKind.Number && v.TryGetSingle(out float f) && float.IsFinite(f) ? f : throw new ContentFault("must be a number");

        /// <summary>
        /// Reads an array whose length must lie between min and max, both included; the callers
        /// index the result relying on that.
        /// </summary>
        private static float[] ReadFloats(JsonElement v, int min, int max)
        {
            if (v.ValueKind != JsonValueKind.Array) throw new ContentFault($"must be an array of {min} numbers");
            int n = v.GetArrayLength();
            if (n < min || n > max) throw new ContentFault(min == max ? $"must hold {min} numbers" : $"must hold {min} to {max} numbers");
            var r = new float[n];
            for (int i = 0; i < n; i++) r[i] = ReadFloat(v[i]);
            return r;
        }

        public static Vector2 ReadVector2(JsonElement v)
        {
            float[] f = ReadFloats(v, 2, 2);
            return new Vector2(f[0], f[1]);
        }

        /// <summary>
        /// The third number is optional, and the caller supplies what its absence means: 1 for a
        /// scale, 0 for an ordinary vector field.
        /// </summary>
        public static Vector3 ReadVector3(JsonElement v, float defaultZ)
        {
            float[] f = ReadFloats(v, 2, 3);
            return new Vector3(f[0], f[1], f.Length > 2 ? f[2] : defaultZ);
        }

        private static Vector4 ReadVector4(JsonElement v)
        {
            float[] f = ReadFloats(v, 4, 4);
            return new Vector4(f[0], f[1], f[2], f[3]);
        }

        private static Color ReadColor(JsonElement v)
        {
            if (v.ValueKind == JsonValueKind.String)
            {
                string s = v.GetString()!.TrimStart('#');
                if ((s.Length == 6 || s.Length == 8) && uint.TryParse(s, System.Globalization.NumberStyles.HexNumber, null, out uint x))
                {
                    // Six digits get an opaque alpha appended, so both lengths unpack the same
                    // way: "#FF8000" becomes FF8000FF, which gives red 1, green 128/255 (about
                    // 0.5), blue 0 and alpha 1.
                    if (s.Length == 6) x = x << 8 | 0xFF;
                    return new Color((x >> 24 & 0xFF) / 255f, (x >> 16 & 0xFF) / 255f, (x >> 8 & 0xFF) / 255f, (x & 0xFF) / 255f);
                }
                throw new ContentFault("a colour is \"#RRGGBB\", \"#RRGGBBAA\" or [r, g, b, a] in 0..1");
            }
            // The array form takes its numbers as they are, without dividing by 255, and an
            // omitted alpha means 1.
            float[] f = ReadFloats(v, 3, 4);
            return new Color(f[0], f[1], f[2], f.Length > 3 ? f[3] : 1);
        }
    }
}
