/*
 * Converts strings, booleans, integers, floating-point numbers and enums between boxed values and
 * JSON, with one ValueKind subclass for each family. Write unboxes with a direct cast, so the
 * boxed value must match the type its kind was made for. Read checks the JSON token before it
 * converts, ignores the existing value, and either returns a boxed result or throws what ReadPath
 * builds. Only StringKind accepts a JSON null. EnumKind hands its work to an IntegerKind, whose
 * range is fixed at construction.
 */
using System.Globalization;
using System.Text.Json;

namespace Wyndmoor.Runtime;

internal sealed class StringKind() : ValueKind(typeof(string))
{
    public override string Expected => "a string";

    /// <summary>
    /// A null string is saved as "", so null and empty become the same value after a round trip.
    /// </summary>
    public override void Write(Utf8JsonWriter writer, object? value, int depth) =>
        writer.WriteStringValue((string?)value ?? "");

    public override object Read(JsonElement element, object? existing, ReadPath path)
    {
        if (element.ValueKind == JsonValueKind.Null)
        {
            return "";
        }
        // This check must come before GetString, which throws InvalidOperationException on a
        // number or an object too; the catch below would then report a wrong token as a broken
        // escape.
        if (element.ValueKind != JsonValueKind.String)
        {
            throw path.WrongKind(this, element);
        }
        try
        {
            return element.GetString()!;
        }
        catch (InvalidOperationException e)
        {
            // An escaped lone surrogate ("\ud800") parses as JSON but is not text.
            throw path.Fail("the string holds an incomplete UTF-16 escape", e);
        }
    }
}

internal sealed class BoolKind() : ValueKind(typeof(bool))
{
    public override string Expected => "true or false";

    public override void Write(Utf8JsonWriter writer, object? value, int depth) =>
        writer.WriteBooleanValue((bool)value!);

    /// <summary>
    /// Only the two JSON literals pass: the number 1, the string "true" and null are all rejected.
    /// </summary>
    public override object Read(JsonElement element, object? existing, ReadPath path) => element.ValueKind switch
    {
        JsonValueKind.True => true,
        JsonValueKind.False => false,
        _ => throw path.WrongKind(this, element),
    };
}

/// <summary>Any integral type; the text must hold a whole number in the type's range.</summary>
internal sealed class IntegerKind : ValueKind
{
    /// <summary>
    /// Picks the cast in both Write and Box, so a type added to the constructor's table needs an
    /// arm in those two as well.
    /// </summary>
    private readonly TypeCode _code;
    /// <summary>
    /// Signed minimum and unsigned maximum, because neither long nor ulong alone covers both
    /// long.MinValue and ulong.MaxValue.
    /// </summary>
    private readonly long _min;
    private readonly ulong _max;

    public IntegerKind(Type type) : base(type)
    {
        // The table is also the guard: char, bool and nint have other type codes and reach the
        // throw, so the later switches can leave ulong to their default arm.
        _code = Type.GetTypeCode(type);
        (_min, _max) = _code switch
        {
            TypeCode.SByte => (sbyte.MinValue, (ulong)sbyte.MaxValue),
            TypeCode.Byte => (byte.MinValue, byte.MaxValue),
            TypeCode.Int16 => (short.MinValue, (ulong)short.MaxValue),
            TypeCode.UInt16 => (ushort.MinValue, ushort.MaxValue),
            TypeCode.Int32 => (int.MinValue, (ulong)int.MaxValue),
            TypeCode.UInt32 => (uint.MinValue, uint.MaxValue),
            TypeCode.Int64 => (long.MinValue, (ulong)long.MaxValue),
            TypeCode.UInt64 => (0L, ulong.MaxValue),
            _ => throw new ArgumentException($"{type} is not an integral type.", nameof(type)),
        };
        // Built once from the limits, for example "a whole number from -128 to 127" for sbyte; the
        // invariant culture keeps the minus sign the same on every machine.
        Expected = string.Create(CultureInfo.InvariantCulture, $"a whole number from {_min} to {_max}");
    }

    public override string Expected { get; }

    // Enum values arrive boxed as their enum type; unboxing to the underlying type is allowed.
    public override void Write(Utf8JsonWriter writer, object? value, int depth)
    {
        switch (_code)
        {
            case TypeCode.SByte: writer.WriteNumberValue((sbyte)value!); break;
            case TypeCode.Byte: writer.WriteNumberValue((byte)value!); break;
            case TypeCode.Int16: writer.WriteNumberValue((short)value!); break;
            case TypeCode.UInt16: writer.WriteNumberValue((ushort)value!); break;
            case TypeCode.Int32: writer.WriteNumberValue((int)value!); break;
            case TypeCode.UInt32: writer.WriteNumberValue((uint)value!); break;
            case TypeCode.Int64: writer.WriteNumberValue((long)value!); break;
            default: writer.WriteNumberValue((ulong)value!); break;
        }
    }

    public override object Read(JsonElement element, object? existing, ReadPath path)
    {
        if (element.ValueKind != JsonValueKind.Number)
        {
            throw path.WrongKind(this, element);
        }
        // Tried from narrow to wide: long first, ulong for what lies above long.MaxValue, decimal
        // for other spellings. A number that parses as long but is out of range skips the other
        // branches and goes to the final throw, as 300 does for a byte.
        if (element.TryGetInt64(out long signed))
        {
            // The sign is tested before the cast because (ulong)(-5) would wrap to a huge number
            // and fail the upper limit. For sbyte, -5 passes on -5 >= -128 alone.
            if (signed >= _min && (signed < 0 || (ulong)signed <= _max))
            {
                return Box(signed);
            }
        }
        else if (element.TryGetUInt64(out ulong unsigned))
        {
            // Values here exceed long.MaxValue, so only a ulong kind can accept them; the other
            // kinds have a smaller _max.
            if (unsigned <= _max)
            {
                return Box(unsigned);
            }
        }
        else if (element.TryGetDecimal(out decimal number) && IsWhole(element, number) && number >= _min && number <= _max)
        {
            // "3.0" or "1e2": integral, only not written the way this writer would.
            return number < 0 ? Box((long)number) : Box((ulong)number);
        }
        // Reached by fractions such as 2.5, by whole numbers outside the range, and by numbers too
        // large for decimal such as 1e40.
        throw path.WrongKind(this, element);
    }

    // Decimal rounds tiny fractions such as 1e-50 to zero; the double form tells those apart.
    private static bool IsWhole(JsonElement element, decimal number) =>
        number == decimal.Truncate(number) && (number != 0 || (element.TryGetDouble(out double d) && d == 0));

    /// <summary>
    /// Read has already checked the range, so no cast here loses digits. The arms share no common
    /// numeric type, so each is boxed as its own type, which the unboxing in Write relies on.
    /// </summary>
    private object Box(long v) => _code switch
    {
        TypeCode.SByte => (sbyte)v,
        TypeCode.Byte => (byte)v,
        TypeCode.Int16 => (short)v,
        TypeCode.UInt16 => (ushort)v,
        TypeCode.Int32 => (int)v,
        TypeCode.UInt32 => (uint)v,
        TypeCode.Int64 => v,
        _ => (ulong)v,
    };

    /// <summary>
    /// For kinds other than ulong, _max is at most long.MaxValue, so the cast to long keeps the
    /// value: "1e2" for an int goes from 100 as ulong through long to a boxed int 100.
    /// </summary>
    private object Box(ulong v) => _code == TypeCode.UInt64 ? v : Box((long)v);
}

/// <summary>float; the shortest text that reads back to the same value, and 0 for a value JSON cannot hold.</summary>
internal sealed class SingleKind() : ValueKind(typeof(float))
{
    public override string Expected => "a number (float)";

    public override void Write(Utf8JsonWriter writer, object? value, int depth)
    {
        // Utf8JsonWriter throws on NaN and infinity, so without the substitution one such field
        // would abort the whole write.
        float f = (float)value!;
        writer.WriteNumberValue(float.IsFinite(f) ? f : 0f);
    }

    public override object Read(JsonElement element, object? existing, ReadPath path)
    {
        // TryGetSingle gives infinity for 1e39; that is out of range, not a value.
        if (element.ValueKind == JsonValueKind.Number && element.TryGetSingle(out float f) && float.IsFinite(f))
        {
            return f;
        }
        throw path.WrongKind(this, element);
    }
}

/// <summary>
/// Follows the same rules as SingleKind over the wider range: 1e39 is a valid value here, while
/// 1e400 becomes infinity and is rejected.
/// </summary>
internal sealed class DoubleKind() : ValueKind(typeof(double))
{
    public override string Expected => "a number (double)";

    public override void Write(Utf8JsonWriter writer, object? value, int depth)
    {
        double d = (double)value!;
        writer.WriteNumberValue(double.IsFinite(d) ? d : 0d);
    }

    public override object Read(JsonElement element, object? existing, ReadPath path)
    {
        if (element.ValueKind == JsonValueKind.Number && element.TryGetDouble(out double d) && double.IsFinite(d))
        {
            return d;
        }
        throw path.WrongKind(this, element);
    }
}

/// <summary>An enum, saved as its integer value so that renaming a constant does not break old saves.</summary>
internal sealed class EnumKind(Type type) : ValueKind(type)
{
    /// <summary>
    /// Carries the range of the enum's underlying type, so a byte-based enum accepts 0 to 255.
    /// </summary>
    private readonly IntegerKind _underlying = new(Enum.GetUnderlyingType(type));

    public override string Expected => _underlying.Expected;

    public override void Write(Utf8JsonWriter writer, object? value, int depth) =>
        _underlying.Write(writer, value, depth);

    /// <summary>
    /// The integer comes back boxed as the underlying type, and ToObject reboxes it as the enum.
    /// Only the integer range is checked, so a number with no named constant is kept as it is.
    /// </summary>
    public override object Read(JsonElement element, object? existing, ReadPath path) =>
        Enum.ToObject(Type, _underlying.Read(element, null, path));
}
