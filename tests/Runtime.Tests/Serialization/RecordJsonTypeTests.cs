/*
 * Checks which types RecordJson refuses, whatever the text says. An unsupported field or top-level
 * type is a programming error, reported as InvalidOperationException rather than the
 * RecordJsonException used for bad text.
 */
namespace Wyndmoor.Runtime.Tests.Serialization;

public class RecordJsonTypeTests
{
    [Theory]
    [InlineData(typeof(WithDictionary), "m_lookup")]
    [InlineData(typeof(WithObject), "m_any")]
    [InlineData(typeof(WithDelegate), "m_callback")]
    [InlineData(typeof(WithInterfaceList), "m_ilist")]
    [InlineData(typeof(WithListOfObjects), "m_objs")]
    [InlineData(typeof(WithDecimal), "m_price")]
    [InlineData(typeof(WithGrid), "m_cells")]
    [InlineData(typeof(HoldsRecordWithoutConstructor), "m_inner")]
    [InlineData(typeof(Chain), "m_next")]
    [InlineData(typeof(Hiding), "m_id")]
    public void AFieldASaveCannotHold_ThrowsNamingTypeAndField(Type type, string field)
    {
        // An empty object names no member, so the exception must come from examining the type's
        // fields, even ones the text never mentions.
        var error = Assert.Throws<InvalidOperationException>(() => RecordJson.FromJson(type, "{}"));
        Assert.Contains(type.Name, error.Message);
        Assert.Contains(field, error.Message);

        // Refused every time, not only the first: no half-built metadata is kept.
        Assert.Throws<InvalidOperationException>(() => RecordJson.ToJson(Activator.CreateInstance(type)!));
    }

    [Theory]
    [InlineData(typeof(NoParameterlessConstructor))]
    [InlineData(typeof(List<InventoryItem>))]
    [InlineData(typeof(string))]
    [InlineData(typeof(int))]
    public void ATopLevelValueThatIsNoRecord_Throws(Type type)
    {
        var error = Assert.Throws<InvalidOperationException>(() => RecordJson.FromJson(type, "{}"));

        // Reflection names the list type "List`1". Cutting at the backtick leaves "List", which
        // the message must contain however it renders the type argument.
        Assert.Contains(type.Name.Split('`')[0], error.Message);
    }
}
