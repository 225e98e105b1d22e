/*
 * Converts objects to JSON text and back by reflection over their fields. Both directions use one
 * cached field list per type, so a field skipped in writing is skipped in reading too. Writing
 * recurses through WriteValue by the runtime type of each value. Reading goes from
 * FromJsonOverwrite to ReadInto and TryConvert, which call each other for nested records. One
 * counter is passed by reference through that recursion along with a growing path, so a bad value
 * deep inside is counted and logged by its place instead of ending the read.
 */
using System.Collections;
using System.Collections.Concurrent;
using System.Globalization;
using System.Reflection;
using System.Text;
using System.Text.Json;
using Platform.Core;

namespace Platform.Services;

/// <summary>
/// JSON of plain records: public instance fields by name, in declared order. Reading starts from the record's
/// defaults; a key the record lacks is ignored, and a value of the wrong type or out of its field's range
/// keeps that field's default (with a warning) while the other keys still load; in an array, only the bad
/// element takes its default. Text that is not a JSON object is rejected whole.
/// </summary>
public static class Json
{
    /// <summary>
    /// Filled on first use of a type and kept for the life of the process. The arrays are shared by
    /// later calls, so callers must not change them.
    /// </summary>
    private static readonly ConcurrentDictionary<Type, FieldInfo[]> Fields = new();

    public static string ToJson(object record)
    {
        using var stream = new MemoryStream();
        // The writer buffers its output, so it has to be disposed before the stream is read;
        // otherwise the end of the text would be missing.
        using (var w = new Utf8JsonWriter(stream))
            WriteValue(w, record, record.GetType());
        return Encoding.UTF8.GetString(stream.ToArray());
    }

    /// <summary>Parses a record; throws <see cref="FormatException"/> when the text is not a JSON object.</summary>
    public static T FromJson<T>(string text) where T : new() => FromJson<T>(text, out _);

    /// <summary>The same, telling how many values of the text could not be used and left a default.</summary>
    public static T FromJson<T>(string text, out int defaultsKept) where T : new()
    {
        var record = new T();
        defaultsKept = FromJsonOverwrite(text, record);
        return record;
    }

    /// <summary>
    /// True even when some values were refused and kept their defaults, because that count is
    /// dropped here. False means the text was rejected whole, and the record is then the type's
    /// default, null for a class.
    /// </summary>
    public static bool TryFromJson<T>(string text, out T record) where T : new()
    {
        try
        {
            record = FromJson<T>(text);
            return true;
        }
        catch (FormatException)
        {
            record = default!;
            return false;
        }
    }

    /// <summary>Applies the keys of the text to an existing record; returns how many values left a default.</summary>
    public static int FromJsonOverwrite(string text, object record)
    {
        JsonDocument doc;
        try
        {
            // The parser refuses a leading byte order mark, which text read from a file may still
            // carry, so it is trimmed first.
            doc = JsonDocument.Parse(text.TrimStart('\uFEFF'), new JsonDocumentOptions { AllowTrailingCommas = true });
        }
        catch (JsonException e)
        {
            throw new FormatException($"not valid JSON: {e.Message}", e);
        }
        // Elements read from the document's buffer, so the conversion has to finish before it is
        // disposed.
        using (doc)
        {
            if (doc.RootElement.ValueKind != JsonValueKind.Object) throw new FormatException($"not a JSON object but {doc.RootElement.ValueKind}");
            int defaultsKept = 0;
            // The type name starts the path used in warnings, which grows to something like
            // Outer.items[2].count.
            ReadInto(doc.RootElement, record, record.GetType().Name, ref defaultsKept);
            return defaultsKept;
        }
    }

    /// <summary>
    /// Properties, readonly fields and fields marked JsonIgnore are left out. Reflection promises
    /// no order, so sorting by metadata token is what gives the declared one.
    /// </summary>
    private static FieldInfo[] FieldsOf(Type t) => Fields.GetOrAdd(t, type =>
        type.GetFields(BindingFlags.Instance | BindingFlags.Public)
            .Where(f => !f.IsInitOnly && !f.IsDefined(typeof(System.Text.Json.Serialization.JsonIgnoreAttribute)))
            .OrderBy(f => f.MetadataToken)
            .ToArray());

    /// <summary>
    /// Picks the form by the runtime value. What matches no case is taken for a record and written
    /// field by field, so a new scalar type needs its own case above that point.
    /// </summary>
    private static void WriteValue(Utf8JsonWriter w, object? value, Type type)
    {
        switch (value)
        {
            case null: w.WriteNullValue(); return;
            case bool b: w.WriteBooleanValue(b); return;
            case string s: w.WriteStringValue(s); return;
            case int i: w.WriteNumberValue(i); return;
            case long l: w.WriteNumberValue(l); return;
            case float f: WriteFloat(w, f); return;
            case double d: WriteFloat(w, d); return;
            // Enums are stored by number, the form TryConvert expects; renaming a member keeps old
            // text readable, renumbering it does not.
            case Enum e: w.WriteNumberValue(Convert.ToInt64(e, CultureInfo.InvariantCulture)); return;
            case IList list:
                w.WriteStartArray();
                var elementType = ElementType(list.GetType()) ?? typeof(object);
                foreach (var item in list) WriteValue(w, item, elementType);
                w.WriteEndArray();
                return;
        }
        w.WriteStartObject();
        foreach (var f in FieldsOf(value.GetType()))
        {
            w.WritePropertyName(f.Name);
            WriteValue(w, f.GetValue(value), f.FieldType);
        }
        w.WriteEndObject();
    }

    // NaN and infinity have no JSON form; writing 0 keeps the text readable
    private static void WriteFloat(Utf8JsonWriter w, double d)
    {
        if (double.IsFinite(d)) w.WriteNumberValue(d);
        else w.WriteNumberValue(0);
    }

    /// <summary>
    /// Kept apart from the double overload so that the shortest float form is written: 0.1f gives
    /// 0.1, while widened to double it would give 0.10000000149011612.
    /// </summary>
    private static void WriteFloat(Utf8JsonWriter w, float f)
    {
        if (float.IsFinite(f)) w.WriteNumberValue(f);
        else w.WriteNumberValue(0);
    }

    private static void ReadInto(JsonElement obj, object record, string path, ref int defaultsKept)
    {
        foreach (var f in FieldsOf(record.GetType()))
        {
            // An absent key leaves the field untouched and is neither counted nor logged. The name
            // match is case-sensitive.
            if (!obj.TryGetProperty(f.Name, out var el)) continue;
            string fieldPath = $"{path}.{f.Name}";
            if (TryConvert(el, f.FieldType, f.GetValue(record), fieldPath, ref defaultsKept, out var value)) f.SetValue(record, value);
            else WarnDefaultKept(fieldPath, el, f.FieldType, ref defaultsKept);
        }
    }

    private static void WarnDefaultKept(string path, JsonElement el, Type type, ref int defaultsKept)
    {
        defaultsKept++;
        // The raw digits are shown because a number can be refused for its size or its fraction,
        // which its kind alone would not tell.
        string found = el.ValueKind == JsonValueKind.Number ? $"the number {el.GetRawText()}" : $"a {el.ValueKind}";
        Log.Warning($"JSON: '{path}' has {found} where {Describe(type)} was expected; the default is kept");
    }

    /// <summary>
    /// Returns false when the element does not fit the type, and the caller then warns and falls
    /// back. True with a null value is a valid result: null was read and will be stored. The
    /// current value matters just for arrays and lists, as the source of defaults for bad elements.
    /// </summary>
    private static bool TryConvert(JsonElement el, Type type, object? current, string path, ref int defaultsKept, out object? value)
    {
        value = null;
        var underlying = Nullable.GetUnderlyingType(type);
        if (underlying is not null)
        {
            if (el.ValueKind == JsonValueKind.Null) return true;
            type = underlying;
        }
        if (type == typeof(bool))
        {
            if (el.ValueKind is JsonValueKind.True or JsonValueKind.False) { value = el.GetBoolean(); return true; }
            return false;
        }
        if (type == typeof(string))
        {
            if (el.ValueKind == JsonValueKind.String) { value = el.GetString(); return true; }
            // A null in the text is accepted for a string and replaces the field's default without
            // a warning.
            if (el.ValueKind == JsonValueKind.Null) return true;
            return false;
        }
        if (type == typeof(int) || type == typeof(long) || type.IsEnum)
        {
            // Going through double accepts whole numbers in any notation, so 3.0 and 1e3 load and
            // 2.5 is refused. An oversized number such as 1e999 becomes infinity, passes the Floor
            // test and is stopped by the range checks below. The upper long check uses >= because
            // long.MaxValue rounds up to 2^63 as a double, one past the largest long.
            if (el.ValueKind != JsonValueKind.Number || !el.TryGetDouble(out double d) || d != Math.Floor(d)) return false;
            if (type == typeof(int))
            {
                if (d < int.MinValue || d > int.MaxValue) return false;
                value = (int)d;
            }
            else if (d < long.MinValue || d >= long.MaxValue) return false;
            else if (type == typeof(long)) value = (long)d;
            else value = Enum.ToObject(type, (long)d);
            return true;
        }
        if (type == typeof(float) || type == typeof(double))
        {
            // a number too large for the field reads as infinity, which would be written back as 0
            if (el.ValueKind != JsonValueKind.Number || !el.TryGetDouble(out double d)) return false;
            if (type == typeof(float))
            {
                if (!float.IsFinite((float)d)) return false;
                value = (float)d;
            }
            else
            {
                if (!double.IsFinite(d)) return false;
                value = d;
            }
            return true;
        }
        var elementType = ElementType(type);
        if (elementType is not null)
        {
            if (el.ValueKind == JsonValueKind.Null) return true;
            if (el.ValueKind != JsonValueKind.Array) return false;
            // one unreadable element takes its default; the others are kept
            var defaults = current as IList;
            var items = new List<object?>();
            foreach (var item in el.EnumerateArray())
            {
                int i = items.Count;
                string itemPath = $"{path}[{i}]";
                // Null is passed as the current value, so arrays inside an array have no defaults
                // to fall back on by index.
                if (TryConvert(item, elementType, null, itemPath, ref defaultsKept, out var v))
                {
                    items.Add(v);
                    continue;
                }
                WarnDefaultKept(itemPath, item, elementType, ref defaultsKept);
                items.Add(defaults is not null && i < defaults.Count ? defaults[i] : DefaultOf(elementType));
            }
            if (type.IsArray)
            {
                var arr = Array.CreateInstance(elementType, items.Count);
                for (int k = 0; k < items.Count; k++) arr.SetValue(items[k], k);
                value = arr;
            }
            else
            {
                var list = (IList)Activator.CreateInstance(type)!;
                foreach (var v in items) list.Add(v);
                value = list;
            }
            return true;
        }
        if (type.IsClass && type.GetConstructor(Type.EmptyTypes) is not null)
        {
            if (el.ValueKind == JsonValueKind.Null) return true;
            if (el.ValueKind != JsonValueKind.Object) return false;
            // A nested record is built anew and starts from its own constructor's defaults; what
            // the outer record held in this field is replaced, not merged.
            var nested = Activator.CreateInstance(type)!;
            ReadInto(el, nested, path, ref defaultsKept);
            value = nested;
            return true;
        }
        return false;
    }

    /// <summary>
    /// A value type needs a boxed zero value here, since adding null to a list of int would throw.
    /// </summary>
    private static object? DefaultOf(Type t) => t.IsValueType ? Activator.CreateInstance(t) : null;

    /// <summary>
    /// Null means the type is not read as a sequence. Arrays and List are the two forms TryConvert
    /// can build, so another collection type needs support in both places.
    /// </summary>
    private static Type? ElementType(Type t)
    {
        if (t.IsArray) return t.GetElementType();
        if (t.IsGenericType && t.GetGenericTypeDefinition() == typeof(List<>)) return t.GetGenericArguments()[0];
        return null;
    }

    private static string Describe(Type t) => ElementType(t) is { } e ? $"an array of {e.Name}" : $"a {t.Name}";
}
