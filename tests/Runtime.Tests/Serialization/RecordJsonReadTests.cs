/*
 * Pins down how RecordJson turns text into records, through FromJson for new objects and Overwrite
 * for existing ones. Members absent from the text keep what the object already holds, nested
 * records are filled in place, and lists are replaced whole. Text that does not fit raises
 * RecordJsonException, whose MemberPath leads to the offending value or is empty when the text as
 * a whole is at fault. The last two tests add that a failed Overwrite leaves its target unchanged.
 */
namespace Wyndmoor.Runtime.Tests.Serialization;

public class RecordJsonReadTests
{
    [Fact]
    public void FromJson_KeepsInitialValuesOfMissingMembers_AndIgnoresUnknownOnes()
    {
        // The unknown m_old comes first and holds an object within an array, so the reader must
        // skip the whole nested value to reach BgmVolume. FxVolume is absent and keeps its
        // initializer's 1.
        var settings = RecordJson.FromJson<SettingsLike>(
            "{\"m_old\": [1, {\"x\": null}], \"BgmVolume\": 0.5, \"Lang\": \"ja\", \"Extra\": \"?\"}");

        Assert.Equal(1f, settings.FxVolume);
        Assert.Equal(0.5f, settings.BgmVolume);
        Assert.Equal("ja", settings.Lang);
    }

    [Fact]
    public void FromJson_FillsNestedRecordsInPlace_ButReplacesLists()
    {
        var record = RecordJson.FromJson<WithInitialisedMembers>(
            "{\"m_size\": {\"m_x\": 1}, \"m_item\": {\"m_inventoryId\": \"read\"}, \"m_names\": [\"c\"]}");

        // The text gives m_x alone. m_y stays 4 because the struct is read over its current value,
        // not over default(Size).
        Assert.Equal(new Size { m_x = 1, m_y = 4 }, record.m_size);
        Assert.Equal("read", record.m_item.m_inventoryId);
        // m_tags is absent from the nested object, so "kept" survives only if the InventoryItem
        // was filled rather than built anew.
        Assert.Equal(["kept"], record.m_item.m_tags);
        Assert.Equal(["c"], record.m_names);
    }

    [Fact]
    public void FromJson_TakesNullAsTheEmptyValue()
    {
        var sink = RecordJson.FromJson<KitchenSink>(
            "{\"m_text\": null, \"m_item\": null, \"m_items\": [null], \"m_names\": null, \"m_numbers\": null, \"m_grid\": [null], \"m_floats\": null}");

        // A null string, list or array becomes empty, and a null record becomes one with its
        // initial values. The same holds inside lists: [null] yields one element, not zero.
        Assert.Equal("", sink.m_text);
        Assert.Equal("", sink.m_item.m_inventoryId);
        Assert.NotNull(sink.m_item.m_tags);
        Assert.Equal("", Assert.Single(sink.m_items).m_inventoryId);
        Assert.Empty(sink.m_names);
        Assert.Empty(sink.m_numbers);
        Assert.Empty(Assert.Single(sink.m_grid));
        Assert.Empty(sink.m_floats);
    }

    /// <summary>
    /// What counts is the numeric value, not the spelling: 3.0 and 1e2 have a fraction point or
    /// exponent yet are the whole numbers 3 and 100.
    /// </summary>
    [Theory]
    [InlineData("{\"m_int\": 3.0}", 3)]
    [InlineData("{\"m_int\": 1e2}", 100)]
    [InlineData("{\"m_int\": -0}", 0)]
    [InlineData("{\"m_int\": -2147483648}", int.MinValue)]
    public void FromJson_AcceptsAnyIntegralNumberForAnInt(string json, int expected)
    {
        Assert.Equal(expected, RecordJson.FromJson<KitchenSink>(json).m_int);
    }

    [Fact]
    public void FromJson_ReadsTheWholeRangeOfWideIntegers()
    {
        // These limits need the full width of their types: 4294967295 overflows an int, and
        // -9223372036854775808 is the lowest long.
        var sink = RecordJson.FromJson<KitchenSink>("{\"m_long\": -9223372036854775808, \"m_uint\": 4294967295, \"m_mood\": 7}");

        Assert.Equal(long.MinValue, sink.m_long);
        Assert.Equal(uint.MaxValue, sink.m_uint);
        Assert.Equal(Mood.Angry, sink.m_mood);
    }

    /// <summary>
    /// An empty path marks text that is cut short or has no object at the top, even when it breaks
    /// off inside m_text. Otherwise the path names the value: 2147483648 is one above int.MaxValue,
    /// 1e-50 is not whole, and 1e39 exceeds float's range. Null is refused for an int although
    /// strings and lists accept it. List positions count from zero, so [[1], [2, true]] fails at
    /// m_grid[1][1].
    /// </summary>
    [Theory]
    [InlineData("", "")]
    [InlineData(" \n ", "")]
    [InlineData("null", "")]
    [InlineData("[1]", "")]
    [InlineData("\"text\"", "")]
    [InlineData("{\"m_int\": 1", "")]
    [InlineData("{\"m_int\": 1,", "")]
    [InlineData("{\"m_text\": \"cut", "")]
    [InlineData("{\"m_int\": \"5\"}", "m_int")]
    [InlineData("{\"m_int\": 2147483648}", "m_int")]
    [InlineData("{\"m_int\": 2.5}", "m_int")]
    [InlineData("{\"m_int\": 1e-50}", "m_int")]
    [InlineData("{\"m_int\": null}", "m_int")]
    [InlineData("{\"m_uint\": -1}", "m_uint")]
    [InlineData("{\"m_short\": 40000}", "m_short")]
    [InlineData("{\"m_byte\": 256}", "m_byte")]
    [InlineData("{\"m_long\": 9223372036854775808}", "m_long")]
    [InlineData("{\"m_flag\": 1}", "m_flag")]
    [InlineData("{\"m_text\": 5}", "m_text")]
    [InlineData("{\"m_text\": \"\\ud800\"}", "m_text")]
    [InlineData("{\"m_float\": 1e39}", "m_float")]
    [InlineData("{\"m_double\": \"0.5\"}", "m_double")]
    [InlineData("{\"m_mood\": 3.5}", "m_mood")]
    [InlineData("{\"m_names\": {}}", "m_names")]
    [InlineData("{\"m_item\": []}", "m_item")]
    [InlineData("{\"m_names\": [\"a\", 2]}", "m_names[1]")]
    [InlineData("{\"m_grid\": [[1], [2, true]]}", "m_grid[1][1]")]
    [InlineData("{\"m_items\": [{}, {}, {\"m_size\": {\"m_x\": \"wide\"}}]}", "m_items[2].m_size.m_x")]
    public void FromJson_BadText_ThrowsNamingTheMember(string json, string path)
    {
        var error = Assert.Throws<RecordJsonException>(() => RecordJson.FromJson<KitchenSink>(json));

        Assert.Equal(path, error.MemberPath);
        Assert.Contains("KitchenSink", error.Message);
        if (path.Length > 0)
        {
            Assert.Contains(" at " + path + ":", error.Message);
        }
        // The overload taking a Type must reject the same text as the generic one.
        Assert.Throws<RecordJsonException>(() => RecordJson.FromJson(typeof(KitchenSink), json));
    }

    [Fact]
    public void Overwrite_ReplacesMembersPresent_AndKeepsTheOthers()
    {
        var target = new KitchenSink { m_text = "old", m_int = 5, m_names = ["x"], m_item = new InventoryItem { m_inventoryId = "same" } };
        // Keeping the reference lets Assert.Same prove that Overwrite filled this object instead
        // of swapping in another.
        InventoryItem item = target.m_item;

        RecordJson.Overwrite("{\"m_int\": 9, \"m_item\": {\"m_tags\": [\"t\"]}}", target);

        Assert.Equal("old", target.m_text);
        Assert.Equal(9, target.m_int);
        Assert.Equal(["x"], target.m_names);
        Assert.Same(item, target.m_item);
        Assert.Equal("same", item.m_inventoryId);
        Assert.Equal(["t"], item.m_tags);
    }

    [Fact]
    public void Overwrite_WithABadMemberLate_LeavesTheTargetAsItWas()
    {
        var target = new KitchenSink { m_int = 5, m_item = new InventoryItem { m_inventoryId = "same" } };

        // The bad number 1 comes after valid values for m_int and m_item. Applying members while
        // reading would leave 9 and "new" behind, so nothing may reach the target until the whole
        // text has proved readable.
        var error = Assert.Throws<RecordJsonException>(() => RecordJson.Overwrite(
            "{\"m_int\": 9, \"m_item\": {\"m_inventoryId\": \"new\"}, \"m_items\": [{\"m_tags\": [1]}]}", target));

        Assert.Equal("m_items[0].m_tags[0]", error.MemberPath);
        Assert.Equal(5, target.m_int);
        Assert.Equal("same", target.m_item.m_inventoryId);
    }
}
