/*
 * Parses the JSON text of an animation file, checks it field by field and builds an AnimController
 * from it. Read opens the document and hands its root to a new Reader, which reads parameters,
 * clips, states and transitions in that order, because later sections refer to earlier ones by
 * name and store list indexes. The static helpers below check JSON kinds and report a problem by
 * throwing a ContentFault that carries the field's place, such as "states[2].speed". Read alone
 * catches it, so nothing half-read leaves this code.
 */
using System.Numerics;
using System.Text.Json;

namespace Wyndmoor.Runtime;

/// <summary>Reads an animation file. The first fault ends the read: one error line naming the file and the
/// field, and an inert controller.</summary>
internal static class AnimControllerReader
{
    /// <summary>
    /// Comments and trailing commas would otherwise be refused by the parser as invalid JSON.
    /// </summary>
    private static readonly JsonDocumentOptions s_options = new()
    {
        CommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
    };

    /// <summary>
    /// Shared result for an absent array, so that optional lists can be looped over without a
    /// special case.
    /// </summary>
    private static readonly JsonElement s_emptyArray = EmptyArray();

    public static AnimController Read(string file, string json)
    {
        // The document is disposed when this block ends, so a controller must hold copied values
        // and no JsonElement. Only JsonException and ContentFault are turned into an inert
        // controller; other exceptions reach the caller.
        try
        {
            using JsonDocument doc = JsonDocument.Parse(json, s_options);
            return new Reader(file).Controller(doc.RootElement);
        }
        catch (JsonException e)
        {
            // LineNumber counts from zero, hence the + 1. Only the first line of the message is
            // used, to keep the log entry on one line.
            Log.Error($"{file}: not valid JSON (line {e.LineNumber + 1}): {e.Message.Split('\n')[0].Trim()}; the controller is inert");
        }
        catch (ContentFault f)
        {
            Log.Error($"{file}: {f.Message}; the controller is inert");
        }
        return AnimController.Inert(file);
    }

    /// <summary>
    /// Builds the exception without throwing it, so callers can write "throw Fault(...)" inside ??
    /// and ?: expressions.
    /// </summary>
    private static ContentFault Fault(string at, string problem) => new($"{at}: {problem}");

    /// <summary>
    /// Holds what has been read so far from one file. The lists only grow, so each file needs a
    /// Reader of its own.
    /// </summary>
    private sealed class Reader(string file)
    {
        /// <summary>
        /// Parallel to m_defaults: index i in both is the same parameter, and conditions store that
        /// index.
        /// </summary>
        private readonly List<AnimParameter> m_parameters = new();
        private readonly List<AnimValue> m_defaults = new();
        private readonly List<AnimClip> m_clips = new();
        private readonly List<AnimState> m_states = new();

        /// <summary>
        /// The order of the sections is fixed here, not by the file: a state looks up its clip, and
        /// a transition looks up states and parameters, so those lists must be complete by then.
        /// The file itself may list its keys in any order.
        /// </summary>
        public AnimController Controller(JsonElement root)
        {
            if (root.ValueKind != JsonValueKind.Object) throw Fault("states", "the file must be an object with a \"states\" array");
            // The empty place makes Keys report a bad top-level key by its bare name, without a
            // leading dot.
            Keys(root, "", "parameters", "defaultState", "states", "transitions", "clips");

            int i = 0;
            foreach (JsonElement p in Array(root, "parameters", "parameters")) Parameter(p, $"parameters[{i++}]");
            i = 0;
            foreach (JsonElement c in Array(root, "clips", "clips")) m_clips.Add(Clip(c, $"clips[{i++}]"));
            if (!root.TryGetProperty("states", out _)) throw Fault("states", "a controller needs at least one state");
            i = 0;
            foreach (JsonElement s in Array(root, "states", "states")) m_states.Add(State(s, $"states[{i++}]"));
            if (m_states.Count == 0) throw Fault("states", "a controller needs at least one state");

            // Without "defaultState" the first state in the file is the default. When a name is
            // given, the condition below both assigns the index and tests it.
            int defaultState = 0;
            string? def = String(root, "defaultState", "defaultState", null);
            if (def != null && (defaultState = FindState(def)) < 0) throw Fault("defaultState", $"no state {def}");

            var transitions = new List<AnimTransition>();
            i = 0;
            foreach (JsonElement t in Array(root, "transitions", "transitions")) transitions.Add(Transition(t, $"transitions[{i++}]"));

            return new AnimController(file, m_parameters.ToArray(), m_defaults.ToArray(), m_states.ToArray(), defaultState,
                transitions.ToArray(), m_clips.ToArray());
        }

        private void Parameter(JsonElement p, string at)
        {
            Object(p, at);
            Keys(p, at, "name", "type", "default");
            string name = Name(p, at);
            if (FindParameter(name) >= 0) throw Fault(at + ".name", $"a second parameter {name}");
            string typeName = String(p, "type", at + ".type", null) ?? throw Fault(at + ".type", "missing");
            // Case matters, so "float" is refused. TryParse also accepts numeric text, and
            // IsDefined turns away a number that matches no member.
            if (!Enum.TryParse(typeName, false, out AnimParameterType type) || !Enum.IsDefined(type))
                throw Fault(at + ".type", $"must be one of {string.Join(", ", Enum.GetNames<AnimParameterType>())}");
            // Kept as constructed when the file gives no "default"; otherwise only the field that
            // fits the type is set.
            var value = new AnimValue();
            if (p.TryGetProperty("default", out JsonElement d))
            {
                string dat = at + ".default";
                switch (type)
                {
                    case AnimParameterType.Float: value.Float = Float(d, dat); break;
                    // TryGetInt32 fails on a fraction such as 1.5 and on a number beyond the int
                    // range such as 3000000000, and both end in the same fault.
                    case AnimParameterType.Int: value.Int = d.ValueKind == JsonValueKind.Number && d.TryGetInt32(out int n) ? n : throw Fault(dat, "must be a whole number"); break;
                    case AnimParameterType.Bool: value.Bool = Bool(d, dat); break;
                    case AnimParameterType.Trigger: throw Fault(dat, "a trigger starts unset");
                }
            }
            // Both lists are extended together, and only after every check has passed, which keeps
            // their indexes equal.
            m_parameters.Add(new AnimParameter(name, type));
            m_defaults.Add(value);
        }

        private AnimClip Clip(JsonElement c, string at)
        {
            Object(c, at);
            Keys(c, at, "name", "length", "curves", "events");
            string name = Name(c, at);
            // m_clips holds only the clips before this one, so the fault is reported at the second
            // of two equal names.
            foreach (AnimClip other in m_clips)
                if (other.Name == name) throw Fault(at + ".name", $"a second clip {name}");
            var curves = new List<AnimCurve>();
            int i = 0;
            foreach (JsonElement k in Array(c, "curves", at + ".curves")) curves.Add(Curve(k, $"{at}.curves[{i++}]"));
            var events = new List<AnimEvent>();
            i = 0;
            foreach (JsonElement e in Array(c, "events", at + ".events")) events.Add(Event(e, $"{at}.events[{i++}]"));

            // The default length is the latest key or event time: a curve ending at 0.5 and an
            // event at 0.8 give 0.8. A given "length" replaces it even when shorter, and a clip
            // with neither curves nor events gets 0. LastTime can be read because Curve refuses a
            // curve without keys.
            float length = 0;
            foreach (AnimCurve k in curves) length = MathF.Max(length, k.LastTime);
            foreach (AnimEvent e in events) length = MathF.Max(length, e.Time);
            if (c.TryGetProperty("length", out JsonElement l))
            {
                float given = Float(l, at + ".length");
                if (given < 0) throw Fault(at + ".length", "must not be negative");
                length = given;
            }
            // The file may list events in any order; here they are put in time order. The sort is
            // not stable, so events with equal times may change places, and an index into the
            // finished array need not be the index in the file.
            events.Sort(static (a, b) => a.Time.CompareTo(b.Time));
            return new AnimClip(name, length, curves.ToArray(), events.ToArray());
        }

        private AnimCurve Curve(JsonElement k, string at)
        {
            Object(k, at);
            Keys(k, at, "path", "property", "interpolation", "keys");
            // A missing path becomes "", which stands for the animator's own object.
            string path = String(k, "path", at + ".path", "")!;
            string prop = String(k, "property", at + ".property", null) ?? throw Fault(at + ".property", "missing");
            AnimProperty property = prop switch
            {
                "position" => AnimProperty.Position,
                "scale" => AnimProperty.Scale,
                "rotation" => AnimProperty.Rotation,
                "color" => AnimProperty.Color,
                "alpha" => AnimProperty.Alpha,
                "sprite" => AnimProperty.Sprite,
                "groupAlpha" => AnimProperty.GroupAlpha,
                "active" => AnimProperty.Active,
                _ => throw Fault(at + ".property", "must be one of position, scale, rotation, color, alpha, sprite, groupAlpha, active"),
            };
            // Linear when absent. AnimCurve steps sprite and active curves whatever is given here,
            // so "linear" is accepted for them but has no effect.
            bool step = (String(k, "interpolation", at + ".interpolation", "linear")) switch
            {
                "linear" => false,
                "step" => true,
                _ => throw Fault(at + ".interpolation", "must be linear or step"),
            };

            // One entry per key in each list. Sprite curves put their data in sprites and a zero
            // vector in values, so the lengths stay equal; for other properties sprites stays
            // null.
            var times = new List<float>();
            var values = new List<Vector4>();
            List<Sprite?>? sprites = property == AnimProperty.Sprite ? new() : null;
            int i = 0;
            foreach (JsonElement key in Array(k, "keys", at + ".keys"))
            {
                string kat = $"{at}.keys[{i++}]";
                Object(key, kat);
                Keys(key, kat, "time", "value");
                float t = key.TryGetProperty("time", out JsonElement te) ? Float(te, kat + ".time") : throw Fault(kat + ".time", "missing");
                if (t < 0) throw Fault(kat + ".time", "must not be negative");
                // Equal times are allowed, since two keys at 0.5 make an instant jump; only a step
                // back in time is a fault. AnimCurve's forward scan depends on this order.
                if (times.Count > 0 && t < times[^1]) throw Fault(kat + ".time", "keys must come in time order");
                if (!key.TryGetProperty("value", out JsonElement v)) throw Fault(kat + ".value", "missing");
                times.Add(t);
                if (sprites != null)
                {
                    sprites.Add(SpriteAt(v, kat + ".value"));
                    values.Add(default);
                }
                else
                {
                    values.Add(Value(property, v, kat + ".value"));
                }
            }
            // AnimCurve reads its first and last key without checking, so an empty curve must not
            // get through.
            if (times.Count == 0) throw Fault(at + ".keys", "a curve needs at least one key");
            return new AnimCurve(path, property, step, times.ToArray(), values.ToArray(), sprites?.ToArray());
        }

        /// <summary>
        /// Packs a key's value into a vector so that one curve type serves the different
        /// properties: position and scale use X and Y, a colour uses all four parts as RGBA, active
        /// is 1 or 0 in X, and rotation, alpha and group alpha are a plain number in X. Sprite keys
        /// do not come here.
        /// </summary>
        private static Vector4 Value(AnimProperty property, JsonElement v, string at)
        {
            switch (property)
            {
                case AnimProperty.Position:
                    return new Vector4(Floats(v, at, 2, 2), 0, 0);
                case AnimProperty.Scale:
                    // A single number scales both axes: 2 gives (2, 2), the same as [2, 2].
                    return v.ValueKind == JsonValueKind.Number ? new Vector4(Float(v, at), Float(v, at), 0, 0) : new Vector4(Floats(v, at, 2, 2), 0, 0);
                case AnimProperty.Color:
                    return ColorValue(v, at);
                case AnimProperty.Active:
                    return new Vector4(Bool(v, at) ? 1 : 0, 0, 0, 0);
                default:
                    return new Vector4(Float(v, at), 0, 0, 0);
            }
        }

        /// <summary>
        /// Reads elements 0 and 1 without a further check, so min must be at least 2; the callers
        /// pass 2 and 2, which means exactly two numbers.
        /// </summary>
        private static Vector2 Floats(JsonElement v, string at, int min, int max)
        {
            if (v.ValueKind != JsonValueKind.Array || v.GetArrayLength() < min || v.GetArrayLength() > max)
                throw Fault(at, "must be [x, y]");
            return new Vector2(Float(v[0], at), Float(v[1], at));
        }

        /// <summary>
        /// A string that is not six or eight hex digits, an array of another length and any other
        /// kind of value all fall through to the fault at the end.
        /// </summary>
        private static Vector4 ColorValue(JsonElement v, string at)
        {
            if (v.ValueKind == JsonValueKind.String)
            {
                string s = v.GetString()!.TrimStart('#');
                if ((s.Length == 6 || s.Length == 8) && uint.TryParse(s, System.Globalization.NumberStyles.HexNumber, null, out uint x))
                {
                    // Six digits carry no alpha, so they move up one byte and FF, fully opaque,
                    // fills the gap. "#FF8000" becomes FF8000FF, which unpacks to about (1, 0.502,
                    // 0, 1).
                    if (s.Length == 6) x = x << 8 | 0xFF;
                    return new Vector4((x >> 24 & 0xFF) / 255f, (x >> 16 & 0xFF) / 255f, (x >> 8 & 0xFF) / 255f, (x & 0xFF) / 255f);
                }
            }
            else if (v.ValueKind == JsonValueKind.Array && v.GetArrayLength() is 3 or 4)
            {
                return new Vector4(Float(v[0], at), Float(v[1], at), Float(v[2], at), v.GetArrayLength() == 4 ? Float(v[3], at) : 1);
            }
            throw Fault(at, "a colour is \"#RRGGBB\", \"#RRGGBBAA\" or [r, g, b, a] in 0..1");
        }

        /// <summary>
        /// Loads the sprite while the file is being read, so a wrong path makes the whole
        /// controller inert here and does not show up first during play.
        /// </summary>
        private static Sprite SpriteAt(JsonElement v, string at)
        {
            if (v.ValueKind != JsonValueKind.String) throw Fault(at, "a sprite is named by its resource path");
            string path = v.GetString()!;
            return Assets.Load<Sprite>(path) ?? throw Fault(at, $"no Sprite at \"{path}\"");
        }

        private static AnimEvent Event(JsonElement e, string at)
        {
            Object(e, at);
            Keys(e, at, "time", "method", "arg");
            float t = e.TryGetProperty("time", out JsonElement te) ? Float(te, at + ".time") : throw Fault(at + ".time", "missing");
            if (t < 0) throw Fault(at + ".time", "must not be negative");
            string method = String(e, "method", at + ".method", null) ?? throw Fault(at + ".method", "missing");
            // An absent "arg" stays null, and AnimBinding then looks for a method without
            // parameters; any string, even "", makes it look for one that takes a string.
            return new AnimEvent(t, method, String(e, "arg", at + ".arg", null));
        }

        /// <summary>
        /// Needs m_clips complete. A state without "clip" is allowed and gets a null clip with
        /// index -1; loop defaults to false and speed to 1, and a speed of 0 is accepted.
        /// </summary>
        private AnimState State(JsonElement s, string at)
        {
            Object(s, at);
            Keys(s, at, "name", "tag", "clip", "loop", "speed");
            string name = Name(s, at);
            if (FindState(name) >= 0) throw Fault(at + ".name", $"a second state {name}");
            int clip = -1;
            string? clipName = String(s, "clip", at + ".clip", null);
            if (clipName != null)
            {
                clip = m_clips.FindIndex(c => c.Name == clipName);
                if (clip < 0) throw Fault(at + ".clip", $"no clip {clipName}");
            }
            bool loop = s.TryGetProperty("loop", out JsonElement l) && Bool(l, at + ".loop");
            float speed = s.TryGetProperty("speed", out JsonElement sp) ? Float(sp, at + ".speed") : 1;
            if (speed < 0) throw Fault(at + ".speed", "must not be negative");
            return new AnimState(name, String(s, "tag", at + ".tag", "")!, clip < 0 ? null : m_clips[clip], clip, loop, speed);
        }

        private AnimTransition Transition(JsonElement t, string at)
        {
            Object(t, at);
            Keys(t, at, "from", "to", "trigger", "conditions", "exitTime", "duration");
            string fromName = String(t, "from", at + ".from", null) ?? throw Fault(at + ".from", "missing (\"*\" for any state)");
            // -1 marks a transition from any state, and AnimController sorts transitions by that
            // sign. FindState also returns -1 for an unknown name, so the next line compares the
            // text again to tell the two apart.
            int from = fromName == "*" ? -1 : FindState(fromName);
            if (from < 0 && fromName != "*") throw Fault(at + ".from", $"no state {fromName}");
            string toName = String(t, "to", at + ".to", null) ?? throw Fault(at + ".to", "missing");
            int to = FindState(toName);
            if (to < 0) throw Fault(at + ".to", $"no state {toName}");

            var conditions = new List<AnimCondition>();
            string? trigger = String(t, "trigger", at + ".trigger", null);
            // The "trigger" field is a short form: it becomes an ordinary Trigger condition,
            // placed before those from "conditions".
            if (trigger != null) conditions.Add(new AnimCondition(Param(trigger, AnimParameterType.Trigger, at + ".trigger"), AnimConditionKind.Trigger, 0));
            int i = 0;
            foreach (JsonElement c in Array(t, "conditions", at + ".conditions")) conditions.Add(Condition(c, $"{at}.conditions[{i++}]"));

            float? exitTime = null;
            if (t.TryGetProperty("exitTime", out JsonElement et))
            {
                exitTime = Float(et, at + ".exitTime");
                if (exitTime < 0) throw Fault(at + ".exitTime", "must not be negative");
            }
            // With no condition, a transition from a named state still passes if it has an exit
            // time, even 0. From "*" an exit time alone is not enough: {"from": "*", "exitTime":
            // 1} is a fault.
            if (conditions.Count == 0 && (exitTime == null || from < 0))
                throw Fault(at, from < 0 ? "a transition from any state needs a trigger or a condition" : "a transition needs a trigger, a condition or an exit time");
            float duration = t.TryGetProperty("duration", out JsonElement d) ? Float(d, at + ".duration") : 0;
            if (duration < 0) throw Fault(at + ".duration", "must not be negative");
            return new AnimTransition(from, to, conditions.ToArray(), exitTime, duration);
        }

        /// <summary>
        /// Turns one test into a parameter index, a kind and a threshold. The parameter's type
        /// decides which test is allowed: none for a Trigger, "is" for a Bool, "greater" or "less"
        /// for a Float, and those two or "equals" for an Int.
        /// </summary>
        private AnimCondition Condition(JsonElement c, string at)
        {
            Object(c, at);
            Keys(c, at, "param", "is", "greater", "less", "equals");
            string name = String(c, "param", at + ".param", null) ?? throw Fault(at + ".param", "missing");
            int p = FindParameter(name);
            if (p < 0) throw Fault(at + ".param", $"no parameter {name}");
            AnimParameterType type = m_parameters[p].Type;
            // Counts properties as written, so a repeated key such as two "less" entries counts
            // twice and is refused below.
            int tests = 0;
            foreach (JsonProperty prop in c.EnumerateObject())
                if (prop.Name is "is" or "greater" or "less" or "equals") tests++;
            if (type == AnimParameterType.Trigger)
            {
                if (tests > 0) throw Fault(at, $"{name} is a trigger: it is tested by being set, with no \"is\", \"greater\", \"less\" or \"equals\"");
                return new AnimCondition(p, AnimConditionKind.Trigger, 0);
            }
            if (tests != 1) throw Fault(at, "a condition has one test: \"is\" (bool), \"greater\", \"less\" or \"equals\" (numbers)");
            if (c.TryGetProperty("is", out JsonElement isValue))
            {
                if (type != AnimParameterType.Bool) throw Fault(at + ".is", $"{name} is not a Bool");
                return new AnimCondition(p, Bool(isValue, at + ".is") ? AnimConditionKind.IsTrue : AnimConditionKind.IsFalse, 0);
            }
            // From here the test is one of the three numeric ones. "greater" and "less" take
            // fractions even for an Int parameter, so greater than 2.5 is valid.
            if (type == AnimParameterType.Bool) throw Fault(at, $"{name} is a Bool: test it with \"is\"");
            if (c.TryGetProperty("greater", out JsonElement g)) return new AnimCondition(p, AnimConditionKind.GreaterThan, Float(g, at + ".greater"));
            if (c.TryGetProperty("less", out JsonElement l)) return new AnimCondition(p, AnimConditionKind.LessThan, Float(l, at + ".less"));
            if (type != AnimParameterType.Int) throw Fault(at + ".equals", $"{name} is a Float: test it with \"greater\" or \"less\"");
            // Must be present: exactly one test was counted and the other three have been ruled
            // out.
            JsonElement e = c.GetProperty("equals");
            return e.ValueKind == JsonValueKind.Number && e.TryGetInt32(out int n)
                ? new AnimCondition(p, AnimConditionKind.EqualTo, n)
                : throw Fault(at + ".equals", "must be a whole number");
        }

        /// <summary>
        /// Finds a parameter that must have the given type and returns its index; an unknown name
        /// and a wrong type give different messages.
        /// </summary>
        private int Param(string name, AnimParameterType type, string at)
        {
            int p = FindParameter(name);
            if (p < 0) throw Fault(at, $"no parameter {name}");
            if (m_parameters[p].Type != type) throw Fault(at, $"{name} is a {m_parameters[p].Type}, not a {type}");
            return p;
        }

        /// <summary>
        /// Returns -1 when absent. Names match exactly, including case, and since Parameter refuses
        /// duplicates there is at most one match.
        /// </summary>
        private int FindParameter(string name)
        {
            for (int i = 0; i < m_parameters.Count; i++)
                if (m_parameters[i].Name == name) return i;
            return -1;
        }

        /// <summary>
        /// Sees only the states read so far: State uses that to catch a duplicate, while the
        /// default state and the transitions are looked up once the list is complete.
        /// </summary>
        private int FindState(string name)
        {
            for (int i = 0; i < m_states.Count; i++)
                if (m_states[i].Name == name) return i;
            return -1;
        }
    }

    #region JSON helpers

    /// <summary>
    /// Call this before Keys or any property lookup: those throw InvalidOperationException on an
    /// element that is not an object, and Read does not catch that.
    /// </summary>
    private static void Object(JsonElement e, string at)
    {
        if (e.ValueKind != JsonValueKind.Object) throw Fault(at, "must be an object");
    }

    /// <summary>Refuses keys the format does not know, so a misspelt one is not silently ignored.</summary>
    private static void Keys(JsonElement e, string at, params string[] known)
    {
        // "note" is allowed in every checked object, with any value, and is ignored. System.Array
        // is written in full because Array alone means the helper method in this class.
        foreach (JsonProperty p in e.EnumerateObject())
            if (p.Name != "note" && System.Array.IndexOf(known, p.Name) < 0)
                throw Fault(at.Length == 0 ? p.Name : at + "." + p.Name, "unknown field");
    }

    /// <summary>
    /// An empty name is reported as missing too, so lookups by name never meet an unnamed entry.
    /// </summary>
    private static string Name(JsonElement e, string at)
    {
        string? name = String(e, "name", at + ".name", null);
        return string.IsNullOrEmpty(name) ? throw Fault(at + ".name", "missing") : name;
    }

    /// <summary>
    /// The fallback applies only when the key is absent; a key set to null is present with the
    /// wrong kind and is a fault.
    /// </summary>
    private static string? String(JsonElement e, string key, string at, string? fallback)
    {
        if (!e.TryGetProperty(key, out JsonElement v)) return fallback;
        return v.ValueKind == JsonValueKind.String ? v.GetString() : throw Fault(at, "must be a string");
    }

    /// <summary>
    /// An absent key gives an empty sequence, so a caller that needs entries must count them
    /// itself. A null value is a fault.
    /// </summary>
    private static JsonElement.ArrayEnumerator Array(JsonElement e, string key, string at)
    {
        if (!e.TryGetProperty(key, out JsonElement v)) return s_emptyArray.EnumerateArray();
        return v.ValueKind == JsonValueKind.Array ? v.EnumerateArray() : throw Fault(at, "must be an array");
    }

    /// <summary>
    /// The IsFinite test matters because a number too large for a float, such as 1e999, can be read
    /// as infinity and not as a failure.
    /// </summary>
    private static float Float(JsonElement v, string at) =>
        v.ValueKind == JsonValueKind.Number && v.TryGetSingle(out float f) && float.IsFinite(f) ? f : throw Fault(at, "must be a number");

    private static bool Bool(JsonElement v, string at) =>
        v.ValueKind is JsonValueKind.True or JsonValueKind.False ? v.GetBoolean() : throw Fault(at, "must be true or false");

    private static JsonElement EmptyArray()
    {
        using JsonDocument doc = JsonDocument.Parse("[]");
        // Clone detaches the element from the document, which is disposed on return; without it
        // the shared field could not be used later.
        return doc.RootElement.Clone();
    }

    #endregion
}
