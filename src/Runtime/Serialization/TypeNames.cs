/*
 * Builds readable type names by recursion into array elements and generic arguments, so nested
 * types are spelled out at each level.
 */
namespace Wyndmoor.Runtime;

/// <summary>Type names as code spells them ("List&lt;String&gt;"), for messages.</summary>
internal static class TypeNames
{
    public static string Of(Type type)
    {
        if (type.IsArray)
        {
            // Rank 2 gives one comma: "Int32[,]".
            return Of(type.GetElementType()!) + "[" + new string(',', type.GetArrayRank() - 1) + "]";
        }
        if (!type.IsGenericType)
        {
            return type.Name;
        }
        string name = type.Name;
        int tick = name.IndexOf('`');
        // A plain type nested in a generic one counts as generic but has no tick in its name.
        if (tick >= 0)
        {
            name = name[..tick];
        }
        return name + "<" + string.Join(", ", Array.ConvertAll(type.GetGenericArguments(), Of)) + ">";
    }
}
