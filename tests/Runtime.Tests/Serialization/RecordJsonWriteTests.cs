/*
 * Pins down the text RecordJson writes and shows that reading it back restores the record. ToJson,
 * ToUtf8 and WriteTo must agree on content; the tests compare exact strings where layout matters
 * and parsed values elsewhere. Nulls and non-finite floats have no form of their own in the
 * output: they become empty values and zero. The closing tests cover a record that contains itself
 * and writes from several threads, both of which put the per-thread writer under strain.
 */
using System.Buffers;
using System.Text;
using System.Text.Json;

namespace Wyndmoor.Runtime.Tests.Serialization;

public class RecordJsonWriteTests
{
    /// <summary>
    /// Returns the top-level names in document order, since EnumerateObject follows the text.
    /// Comparing the list therefore checks order as well as presence.
    /// </summary>
    private static List<string> Keys(string json)
    {
        using JsonDocument document = JsonDocument.Parse(json);
        var keys = new List<string>();
        foreach (JsonProperty property in document.RootElement.EnumerateObject())
        {
            keys.Add(property.Name);
        }
        return keys;
    }

    [Fact]
    public void ToJson_WritesBaseFieldsFirst_InDeclarationOrder_WithoutPropertiesOrNonSerialized()
    {
        Assert.Equal(["m_base", "m_basePrivate", "m_z", "m_a", "m_m"], Keys(RecordJson.ToJson(new DerivedRecord())));
    }

    [Fact]
    public void ToJson_Indented_UsesTwoSpacesAndLf_AndEndsWithNewline()
    {
        var player = new PlayerLike { m_currentScene = "Scene1", m_hasPlayedIntro = true };

        Assert.Equal("{\n  \"m_currentScene\": \"Scene1\",\n  \"m_hasPlayedIntro\": true\n}\n", RecordJson.ToJson(player));
        // A whole float is written without a fraction, so 1f gives 1 and not 1.0.
        Assert.Equal("{\n  \"FxVolume\": 1,\n  \"BgmVolume\": 1,\n  \"Lang\": \"en\"\n}\n", RecordJson.ToJson(new SettingsLike()));
        // The compact form drops the final newline along with the other whitespace.
        Assert.Equal("{\"m_currentScene\":\"Scene1\",\"m_hasPlayedIntro\":true}", RecordJson.ToJson(player, indented: false));
    }

    [Fact]
    public void ToUtf8_MatchesToJson_AndWriteTo()
    {
        var item = new InventoryItem { m_inventoryId = "key", m_tags = ["a"] };
        var output = new ArrayBufferWriter<byte>();
        // WriteTo is called without a layout argument, so this also ties its default to the
        // indented form ToJson uses.
        RecordJson.WriteTo(output, item);

        byte[] bytes = RecordJson.ToUtf8(item);

        Assert.Equal(Encoding.UTF8.GetBytes(RecordJson.ToJson(item)), bytes);
        Assert.Equal(bytes, output.WrittenSpan.ToArray());
    }

    [Fact]
    public void RoundTrip_KeepsEveryKindOfMember()
    {
        // Values sit at the limits of their types or are awkward in decimal, and the lists include
        // an empty string and an empty inner list, which must not be dropped.
        var sink = new KitchenSink
        {
            m_text = "hello",
            m_flag = true,
            m_int = int.MinValue,
            m_long = long.MaxValue,
            m_uint = uint.MaxValue,
            m_short = short.MinValue,
            m_byte = byte.MaxValue,
            m_float = 0.1f,
            m_double = 0.1,
            m_mood = Mood.Angry,
            m_item = new InventoryItem { m_inventoryId = "lamp", m_size = new Size { m_x = 1.5f, m_y = -2 }, m_tags = ["lit"] },
            m_items = [new InventoryItem { m_inventoryId = "a" }, new InventoryItem { m_inventoryId = "b", m_tags = ["x", "y"] }],
            m_names = ["one", "", "three"],
            m_numbers = [3, -1, 0],
            m_grid = [[1, 2], [], [3]],
            m_floats = [0.1f, 1e-7f, 3.4e38f, float.MaxValue, float.Epsilon, -0f],
        };

        string json = RecordJson.ToJson(sink);
        KitchenSink back = RecordJson.FromJson<KitchenSink>(json);

        Assert.Equal("hello", back.m_text);
        Assert.True(back.m_flag);
        Assert.Equal(int.MinValue, back.m_int);
        Assert.Equal(long.MaxValue, back.m_long);
        Assert.Equal(uint.MaxValue, back.m_uint);
        Assert.Equal(short.MinValue, back.m_short);
        Assert.Equal(byte.MaxValue, back.m_byte);
        Assert.Equal(0.1f, back.m_float);
        Assert.Equal(0.1, back.m_double);
        Assert.Equal(Mood.Angry, back.m_mood);
        // Enums are stored by number, so renaming a Mood member leaves saved text readable while
        // renumbering one changes its meaning.
        Assert.Contains("\"m_mood\": 7", json);
        Assert.Equal("lamp", back.m_item.m_inventoryId);
        Assert.Equal(new Size { m_x = 1.5f, m_y = -2 }, back.m_item.m_size);
        Assert.Equal(["lit"], back.m_item.m_tags);
        Assert.Equal(["a", "b"], back.m_items.ConvertAll(i => i.m_inventoryId));
        Assert.Equal(["x", "y"], back.m_items[1].m_tags);
        Assert.Equal(["one", "", "three"], back.m_names);
        Assert.Equal([3, -1, 0], back.m_numbers);
        Assert.Equal(3, back.m_grid.Count);
        Assert.Equal([1, 2], back.m_grid[0]);
        Assert.Empty(back.m_grid[1]);
        // Comparing bit patterns catches what float equality hides: -0f equals 0f, so a lost sign
        // would pass an ordinary comparison.
        Assert.Equal(sink.m_floats.Select(BitConverter.SingleToInt32Bits), back.m_floats.Select(BitConverter.SingleToInt32Bits));
        // Writing the copy again must give identical text, which also covers members not asserted
        // one by one.
        Assert.Equal(json, RecordJson.ToJson(back));
    }

    [Fact]
    public void RoundTrip_StructAtTheTop()
    {
        Size back = RecordJson.FromJson<Size>(RecordJson.ToJson(new Size { m_x = 2, m_y = 0.25f }));

        Assert.Equal(new Size { m_x = 2, m_y = 0.25f }, back);
    }

    /// <summary>
    /// Shortest means the fewest digits that still read back as the same float. 0.1f must give 0.1,
    /// not the 0.10000000149011612 that appears once it is widened to double.
    /// </summary>
    [Theory]
    [InlineData(1f, "1")]
    [InlineData(0.1f, "0.1")]
    [InlineData(1e-7f, "1E-07")]
    [InlineData(3.4e38f, "3.4E+38")]
    [InlineData(-2.5f, "-2.5")]
    [InlineData(float.NaN, "0")]
    [InlineData(float.PositiveInfinity, "0")]
    [InlineData(float.NegativeInfinity, "0")]
    public void ToJson_WritesFloatsShortestAndInvariant_AndNonFiniteAsZero(float value, string text)
    {
        var old = Thread.CurrentThread.CurrentCulture;
        // German formatting uses a decimal comma, so culture-dependent code would write 0,1 and
        // break the JSON. The finally block restores the culture because the thread may go on to
        // run other tests.
        Thread.CurrentThread.CurrentCulture = new System.Globalization.CultureInfo("de-DE");
        try
        {
            string json = RecordJson.ToJson(new SettingsLike { FxVolume = value }, indented: false);

            // The comma after the number ends the match, so an expected 1 cannot be satisfied by
            // 1E-07.
            Assert.StartsWith("{\"FxVolume\":" + text + ",", json);
        }
        finally
        {
            Thread.CurrentThread.CurrentCulture = old;
        }
    }

    [Fact]
    public void ToJson_WritesNullsAsEmptyValues()
    {
        // Nulls are placed both directly in members and inside lists. A null list element keeps
        // its place as an empty record or list, so m_grid gives [[]] rather than [].
        var sink = new KitchenSink { m_text = null!, m_item = null!, m_items = [null!], m_names = null!, m_numbers = null!, m_grid = [null!] };

        string json = RecordJson.ToJson(sink, indented: false);

        Assert.DoesNotContain("null", json);
        Assert.Contains("\"m_text\":\"\"", json);
        // A null InventoryItem is written with its members' initial values, nested struct
        // included, and so has the same shape as a real one.
        Assert.Contains("\"m_item\":{\"m_inventoryId\":\"\",\"m_size\":{\"m_x\":0,\"m_y\":0},\"m_tags\":[]}", json);
        Assert.Contains("\"m_items\":[{\"m_inventoryId\":\"\"", json);
        Assert.Contains("\"m_names\":[]", json);
        Assert.Contains("\"m_numbers\":[]", json);
        Assert.Contains("\"m_grid\":[[]]", json);
    }

    [Fact]
    public void ToUtf8_KeepsLettersReadable_AndStillEscapesQuotesAndControls()
    {
        const string text = "日本語 Ça été – \"quoted\" back\\slash\nline\ttab\u0001 <&> 😀";
        var player = new PlayerLike { m_currentScene = text };

        byte[] bytes = RecordJson.ToUtf8(player);
        string json = Encoding.UTF8.GetString(bytes);

        // A UTF-8 byte order mark would come before the brace, so this also shows that none is
        // written.
        Assert.Equal((byte)'{', bytes[0]);
        // The expected text stops just before the emoji, leaving open whether it is escaped. The
        // round trip below checks that it survives either way.
        Assert.Contains("\"m_currentScene\": \"日本語 Ça été – \\\"quoted\\\" back\\\\slash\\nline\\ttab\\u0001 <&> ", json);
        Assert.Equal(text, RecordJson.FromJson<PlayerLike>(json).m_currentScene);
    }

    [Fact]
    public void ToJson_ARecordInsideItself_ThrowsInsteadOfRecursingForever()
    {
        var tree = new Tree { m_id = "root" };
        // The list makes the tree its own child, so following children never reaches an end. The
        // writer has to detect this itself, since a stack overflow would end the test process.
        tree.m_children.Add(tree);

        var error = Assert.Throws<InvalidOperationException>(() => RecordJson.ToUtf8(tree));
        Assert.Contains("Tree", error.Message);

        // The thread's reused writer is left usable by the failed write.
        Assert.Equal("{\"m_id\":\"leaf\",\"m_children\":[]}", RecordJson.ToJson(new Tree { m_id = "leaf" }, indented: false));
    }

    [Fact]
    public void ToUtf8_FromManyThreads_GivesEachItsOwnText()
    {
        var results = new string[64];

        Parallel.For(0, results.Length, i =>
        {
            // Record i has i sizes, so texts differ in length as well as name, and a buffer shared
            // between threads would show as a wrong name, a wrong count or unreadable text.
            var record = new ThreadsRecord { m_name = "n" + i, m_sizes = [.. Enumerable.Range(0, i).Select(k => new Size { m_x = k })] };
            // The name comes back through ToUtf8 and the count through ToJson, so both routes run
            // concurrently. Iteration i writes its own slot, which needs no lock; for i = 5 the
            // result is "n5/5".
            results[i] = RecordJson.FromJson<ThreadsRecord>(Encoding.UTF8.GetString(RecordJson.ToUtf8(record))).m_name
                + "/" + RecordJson.FromJson<ThreadsRecord>(RecordJson.ToJson(record)).m_sizes.Count;
        });

        for (int i = 0; i < results.Length; i++)
        {
            Assert.Equal($"n{i}/{i}", results[i]);
        }
    }
}
