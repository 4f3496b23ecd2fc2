/*
 * Walks a parsed JSON value and a .NET type side by side and returns the first mismatch as text,
 * or null when there is none. Fault requires an object at the top, then ObjectFault checks its
 * fields and hands each value to ValueFault, which returns to ObjectFault for nested objects and
 * calls itself for list items. The path grows along the way, so a fault deep inside reads like
 * "obstacles[2].name". MembersOf supplies the fields of a type through reflection and caches them;
 * the cache and the nullability context are touched only there, under one lock.
 */
using System.Globalization;
using System.Reflection;
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Orbway.Game.Content;

/// <summary>
/// Checks a parsed content file against the class it is read into, before the reader sees it:
/// every value of the right kind and range, required fields present, no unknown or repeated
/// field. A fault reads "field: expected …, found …", so a designer can find it at once.
/// </summary>
public static class JsonShape
{
    private static readonly NullabilityInfoContext nullability = new();
    /// <summary>
    /// The flag is part of the key because the same type has a different member list when fields
    /// are included.
    /// </summary>
    private static readonly Dictionary<(Type, bool), Member[]> members = new();

    /// <summary>
    /// The type alone cannot tell string from string?, so info carries the nullable annotation that
    /// ValueFault needs.
    /// </summary>
    private sealed record Member(string name, Type type, NullabilityInfo info, bool required);

    /// <summary>The first fault of the value as a T, or null when it fits.</summary>
    public static string? Fault(JsonElement root, Type type, bool includeFields)
    {
        if (root.ValueKind != JsonValueKind.Object) return $"the top level: expected an object, found {Found(root)}";
        return ObjectFault(root, type, includeFields, "");
    }

    private static string? ObjectFault(JsonElement value, Type type, bool includeFields, string path)
    {
        var known = MembersOf(type, includeFields);
        // EnumerateObject yields repeated names one by one, so this set is what reveals a
        // duplicate; it also serves the required check after the loop.
        var seen = new HashSet<string>(StringComparer.Ordinal);
        foreach (var p in value.EnumerateObject())
        {
            string at = Join(path, p.Name);
            if (!seen.Add(p.Name)) return $"{at}: expected the field once, found it twice";
            // Names must match exactly, including case: "Name" is unknown where the member is
            // name.
            var member = Array.Find(known, m => m.name == p.Name);
            if (member == null)
                return $"{at}: expected one of the fields {string.Join(", ", known.Select(m => m.name))}, found an unknown field";
            if (ValueFault(p.Value, member.type, member.info, includeFields, at) is { } fault) return fault;
        }
        // Missing fields are reported only once the present ones have passed. A required field
        // given as null counts as seen here; ValueFault has already judged the null.
        foreach (var m in known)
            if (m.required && !seen.Contains(m.name)) return $"{Join(path, m.name)}: expected {Expected(m.type)}, found nothing";
        return null;
    }

    private static string? ValueFault(JsonElement value, Type type, NullabilityInfo? info, bool includeFields, string path)
    {
        var underlying = Nullable.GetUnderlyingType(type);
        if (value.ValueKind == JsonValueKind.Null)
        {
            // Null fits a nullable value type such as int?, or a reference annotated as nullable:
            // bank, a float[]?, accepts it, while a plain string does not. Without annotation info
            // a reference refuses null.
            bool allowed = underlying != null || !type.IsValueType && info?.ReadState == NullabilityState.Nullable;
            return allowed ? null : $"{path}: expected {Expected(type)}, found null";
        }
        // From here an int? is checked as an int.
        type = underlying ?? type;
        if (type == typeof(string))
            return value.ValueKind == JsonValueKind.String ? null : Mismatch(path, type, value);
        if (type == typeof(bool))
            return value.ValueKind is JsonValueKind.True or JsonValueKind.False ? null : Mismatch(path, type, value);
        if (type == typeof(int))
        {
            if (value.ValueKind != JsonValueKind.Number) return Mismatch(path, type, value);
            // Fractions and overflow both fail here: 1.5 and 3000000000 are numbers, but not an
            // int.
            return value.TryGetInt32(out _) ? null : $"{path}: expected a whole number from {int.MinValue} to {int.MaxValue}, found {Found(value)}";
        }
        if (type == typeof(float) || type == typeof(double))
        {
            if (value.ValueKind != JsonValueKind.Number) return Mismatch(path, type, value);
            double d = value.GetDouble();
            double limit = type == typeof(float) ? float.MaxValue : double.MaxValue;
            // 1e39 is a finite double yet beyond the float limit of about 3.4e38, so a float
            // member refuses it while a double accepts it.
            return double.IsFinite(d) && Math.Abs(d) <= limit ? null : $"{path}: expected a number within ±{limit.ToString("G3", CultureInfo.InvariantCulture)}, found {Found(value)}";
        }
        // The pattern itself matches every result; a null elementType is what marks a type that is
        // not a list.
        if (ElementOf(type, info) is var (elementType, elementInfo) && elementType != null)
        {
            if (value.ValueKind != JsonValueKind.Array) return Mismatch(path, type, value);
            int i = 0;
            foreach (var item in value.EnumerateArray())
                if (ValueFault(item, elementType, elementInfo, includeFields, $"{path}[{i++}]") is { } fault) return fault;
            return null;
        }
        // Strings, arrays and List<> are classes too, so this test must stay below theirs.
        if (type.IsClass)
            return value.ValueKind == JsonValueKind.Object ? ObjectFault(value, type, includeFields, path) : Mismatch(path, type, value);
        // Types with no branch above, such as long, enums and other structs, end here whatever the
        // value is.
        return $"{path}: expected nothing the game can read, found {Found(value)}";
    }

    private static (Type?, NullabilityInfo?) ElementOf(Type type, NullabilityInfo? info)
    {
        if (type.IsArray) return (type.GetElementType(), info?.ElementType);
        // Only List<> itself counts; another generic collection class would be checked as an
        // object by its properties.
        if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>))
            return (type.GetGenericArguments()[0], info is { GenericTypeArguments.Length: 1 } ? info.GenericTypeArguments[0] : null);
        return (null, null);
    }

    private static string Mismatch(string path, Type type, JsonElement value) => $"{path}: expected {Expected(type)}, found {Found(value)}";

    public static string Expected(Type type)
    {
        type = Nullable.GetUnderlyingType(type) ?? type;
        if (type == typeof(string)) return "a text";
        if (type == typeof(bool)) return "true or false";
        if (type == typeof(int)) return "a whole number";
        if (type == typeof(float) || type == typeof(double)) return "a number";
        if (type.IsArray || type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>)) return "a list";
        return "an object";
    }

    /// <summary>How a value is named in a fault.</summary>
    public static string Found(JsonElement value) => value.ValueKind switch
    {
        JsonValueKind.Null => "null",
        JsonValueKind.True => "true",
        JsonValueKind.False => "false",
        JsonValueKind.String => $"the text \"{Short(value.GetString() ?? "")}\"",
        JsonValueKind.Number => "the number " + Short(value.GetRawText()),
        JsonValueKind.Array => "a list",
        JsonValueKind.Object => "an object",
        _ => "nothing",
    };

    private static string Short(string s) => s.Length <= 40 ? s : s[..40] + "…";

    private static string Join(string path, string name) => path.Length == 0 ? name : path + "." + name;

    // The members the reader fills, as it sees them: public settable properties, and public
    // fields where it includes fields; nothing it ignores.
    private static Member[] MembersOf(Type type, bool includeFields)
    {
        // NullabilityInfoContext is not thread-safe, so the lock must cover the Create calls as
        // well as the dictionary.
        lock (members)
        {
            if (members.TryGetValue((type, includeFields), out var cached)) return cached;
            var list = new List<Member>();
            foreach (var p in type.GetProperties(BindingFlags.Public | BindingFlags.Instance))
            {
                // An init accessor counts as a public setter, so init properties are included;
                // computed ones such as handMade, and those with a private setter, are left out
                // and become unknown fields.
                if (p.SetMethod is not { IsPublic: true } || p.GetIndexParameters().Length > 0 || Ignored(p)) continue;
                list.Add(new Member(p.Name, p.PropertyType, nullability.Create(p), p.IsDefined(typeof(System.Runtime.CompilerServices.RequiredMemberAttribute))));
            }
            if (includeFields)
                foreach (var f in type.GetFields(BindingFlags.Public | BindingFlags.Instance))
                {
                    // Readonly fields are skipped, so naming one in the JSON is a fault.
                    if (f.IsInitOnly || Ignored(f)) continue;
                    list.Add(new Member(f.Name, f.FieldType, nullability.Create(f), f.IsDefined(typeof(System.Runtime.CompilerServices.RequiredMemberAttribute))));
                }
            var result = list.ToArray();
            members[(type, includeFields)] = result;
            return result;
        }
    }

    /// <summary>
    /// A bare JsonIgnore has the condition Always. With another condition the member stays in the
    /// list and is checked like the rest.
    /// </summary>
    private static bool Ignored(MemberInfo m) => m.GetCustomAttribute<JsonIgnoreAttribute>() is { Condition: JsonIgnoreCondition.Always };
}
